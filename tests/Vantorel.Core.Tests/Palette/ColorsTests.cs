/*
 * Checks the colour palette and the components that copy its colours onto renderers, particles, UI
 * images and the camera. Colors holds lists of name and colour pairs, and its Index picks the
 * current list. A NamedColor looks its name up there, takes the colour on a runtime step, and
 * follows later palette changes at once. Most tests build the two-list palette from the Palette
 * helper and then call Step before reading a result. The hooks for fog and camera background and
 * the UI service are static, so Dispose clears them between tests.
 */
using Vantorel.Core.Palette;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Tests.Palette;

public sealed class ColorsTests : IDisposable
{
    private static readonly Color Day = Color.FromHex("ffcc00");
    private static readonly Color Night = Color.FromHex("223344");
    private static readonly Color DayFog = Color.FromHex("eeeeee");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// runtime, which Dispose ends.
    /// </summary>
    private readonly TestRuntime rt = new();

    public void Dispose()
    {
        // Static hooks outlive the test instance. One left set would take the fog colour in a
        // later test that expects it to reach the main camera.
        Colors.ApplyFog = null;
        Colors.ApplyCameraBackground = null;
        rt.Dispose();
        RenderServices.Ui = null;
    }

    private static Colors.ColorList List(params (string Name, Color Color)[] pairs) =>
        new() { colors = [.. pairs.Select(p => new Colors.NameColorPair { name = p.Name, color = p.Color })] };

    /// <summary>
    /// The object stays inactive while lists and index are filled in, so the palette is complete
    /// when it becomes active. List 0 holds "sky" twice, so a lookup that took the last pair would
    /// give Night instead of Day. List 1 has no "fog", which the missing-name and fog tests depend
    /// on.
    /// </summary>
    private static Colors Palette(int index = 0)
    {
        var go = new GameObject("palette");
        go.SetActive(false);
        var palette = go.AddComponent<Colors>();
        palette.colors = [List(("sky", Day), ("fog", DayFog), ("sky", Night)), List(("sky", Night))];
        palette.Index = index;
        go.SetActive(true);
        return palette;
    }

    /// <summary>
    /// With two lists, index 3 reads list 1 and -2 reads list 0. C# gives -7 % 2 = -1, which is no
    /// valid position, so the negative rows require the remainder to be wrapped upwards: -1 and -7
    /// both read list 1.
    /// </summary>
    [Theory]
    [InlineData(0, "ffcc00")]
    [InlineData(1, "223344")]
    [InlineData(3, "223344")]
    [InlineData(-1, "223344")]
    [InlineData(-2, "ffcc00")]
    [InlineData(-7, "223344")]
    public void Get_reads_the_first_pair_of_the_name_in_the_list_at_index_modulo_the_count(int index, string expected)
    {
        var palette = Palette(index);

        Assert.Equal(Color.FromHex(expected), palette.Get("sky"));
    }

    [Fact]
    public void A_name_missing_from_the_current_list_gives_nothing_and_leaves_named_colours_unchanged()
    {
        // Index 1 selects the list without "fog", although list 0 has that name. A lookup must not
        // fall back to another list.
        var palette = Palette(1);
        var named = new GameObject("named").AddComponent<NamedColor>();
        named.color = "fog";
        rt.Step();

        Assert.Null(palette.Get("fog"));
        Assert.Null(named.Current);
    }

    [Fact]
    public void Named_colours_follow_the_palette_as_it_cycles()
    {
        var palette = Palette();
        var named = new GameObject("named").AddComponent<NamedColor>();
        named.color = "sky";
        rt.Step();
        Assert.Equal(Day, named.Current);

        palette.Cycle();
        Assert.Equal(Night, named.Current);

        // Destroy is followed by a step so that it has taken effect before the next Cycle. That
        // Cycle wraps from index 1 to list 0, where "sky" is Day, so a component still following
        // would no longer read Night.
        EngineObject.Destroy(named.GameObject);
        rt.Step();
        palette.Cycle();
        Assert.Equal(Night, named.Current);
    }

    [Fact]
    public void Refreshing_hands_the_fog_colour_on_when_the_current_list_names_one()
    {
        var palette = Palette();
        rt.Step();
        var fogs = new List<Color>();
        // The hook is set after the first step, so the list records just the colours handed on by
        // the two index changes below.
        Colors.ApplyFog = fogs.Add;

        // Index 1 names no fog and hands nothing on. Index 2 wraps to list 0 and hands on DayFog,
        // which gives exactly one entry.
        palette.Index = 1;
        palette.Index = 2;

        Assert.Equal([DayFog], fogs);
    }

    [Fact]
    public void A_palette_without_lists_gives_nothing()
    {
        var palette = new GameObject("palette").AddComponent<Colors>();

        Assert.Null(palette.Get("sky"));
        // With no lists the count is zero, so a plain modulo would throw. The test passes if Cycle
        // simply returns.
        palette.Cycle();
    }

    [Fact]
    public void Without_hooks_the_fog_and_camera_colours_go_to_the_main_camera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var palette = Palette();
        // The pair is added after the palette became active, so the explicit Refresh below is what
        // brings it to the camera.
        palette.colors[0].colors.Add(new Colors.NameColorPair { name = "camera", color = Night });

        palette.Refresh();

        Assert.Equal(DayFog, camera.FogColor);
        Assert.Equal(Night, camera.BackgroundColor);
    }

    private static MeshRenderer Renderer(GameObject go, params string[] materials)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [.. materials.Select(name => new Material(name))];
        return renderer;
    }

    [Fact]
    public void A_named_colour_without_a_material_name_colours_each_renderers_own_material_copy()
    {
        Palette();
        var go = new GameObject("named");
        var renderer = Renderer(go, "Ground");
        // The shared material is kept before the step, because colouring swaps the renderer's
        // material for a copy. The last assertion then shows that the original still reads white.
        var shared = renderer.SharedMaterial!;
        var named = go.AddComponent<NamedColor>();
        named.color = "sky";
        named.materialColorName = "_Tint";
        rt.Step();

        Assert.Equal(Day, renderer.SharedMaterial!.GetColor("_Tint"));
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.Equal(Color.White, shared.GetColor("_Tint"));
    }

    [Fact]
    public void A_material_name_colours_the_materials_of_that_name_and_their_copies_only()
    {
        Palette();
        var go = new GameObject("named");
        // "Ground (Instance)" counts as a copy of "Ground" and is coloured. "Grounds" merely
        // starts with the same text, so a prefix match would fail here.
        var renderer = Renderer(go, "Ground", "Ground (Instance)", "Rock", "Grounds");
        var named = go.AddComponent<NamedColor>();
        named.color = "sky";
        named.materialName = "Ground";
        rt.Step();

        Assert.Equal([Day, Day, Color.White, Color.White], renderer.SharedMaterials.Select(m => m!.Color));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Children_inactive_ones_included_and_particle_start_colours_follow_when_asked(bool include, bool childColoured)
    {
        Palette();
        var go = new GameObject("named");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var childRenderer = Renderer(child, "Leaf");
        var particles = go.AddComponent<ParticleSystem>();
        // The child is inactive before the named colour is added, so reaching its renderer
        // requires a search that includes inactive objects.
        child.SetActive(false);
        var named = go.AddComponent<NamedColor>();
        named.color = "sky";
        named.includeChildren = include;
        named.includeParticleEffects = include;
        rt.Step();

        Assert.Equal(childColoured, childRenderer.SharedMaterial!.Color == Day);
        Assert.Equal(include, particles.StartColor == Day);
    }

    [Fact]
    public void UI_graphics_take_the_named_colour()
    {
        var palette = Palette();
        // The image sits under a canvas and has no mesh renderer, so its colour can come just from
        // the UI path of NamedColor.
        var image = UiObjects.Create<Image>("image", UiObjects.CreateCanvas("canvas").Transform);
        image.GameObject.AddComponent<NamedColor>().color = "sky";
        rt.Step();
        Assert.Equal(Day, image.Color);

        palette.Cycle();
        Assert.Equal(Night, image.Color);
    }
}

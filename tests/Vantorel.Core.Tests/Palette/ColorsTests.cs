using Vantorel.Core.Palette;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Palette;

public sealed class ColorsTests : IDisposable
{
    private static readonly Color Day = Color.FromHex("ffcc00");
    private static readonly Color Night = Color.FromHex("223344");
    private static readonly Color DayFog = Color.FromHex("eeeeee");

    private readonly TestRuntime rt = new();

    public void Dispose()
    {
        Colors.ApplyFog = null;
        rt.Dispose();
    }

    private static Colors.ColorList List(params (string Name, Color Color)[] pairs) =>
        new() { colors = [.. pairs.Select(p => new Colors.NameColorPair { name = p.Name, color = p.Color })] };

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
        Colors.ApplyFog = fogs.Add;

        palette.Index = 1;
        palette.Index = 2;

        Assert.Equal([DayFog], fogs);
    }

    [Fact]
    public void A_palette_without_lists_gives_nothing()
    {
        var palette = new GameObject("palette").AddComponent<Colors>();

        Assert.Null(palette.Get("sky"));
        palette.Cycle();
    }
}

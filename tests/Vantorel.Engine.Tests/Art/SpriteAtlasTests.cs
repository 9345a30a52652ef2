/*
 * Checks the full generated sprite set: each name in SpriteNames.All must be registered, lie
 * inside the shared atlas, have visible pixels and overlap no other sprite. The constructor makes
 * sure that SpriteAtlas and the static SpriteRegistry hold a matching set before a test reads
 * them. One test adds a set of its own and has to take it out again, because the sets outlive the
 * test.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Tests.Art;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// xUnit runs this before each test case, so the check also saves painting the whole atlas once
    /// for each name.
    /// </summary>
    public SpriteAtlasTests()
    {
        // Other tests clear the registry; paint the set again only when they have.
        if (SpriteAtlas.Texture is null || !SpriteNames.All.All(n => SpriteRegistry.TryGet(n, out var s) && s.Texture == SpriteAtlas.Texture))
        {
            SpriteRegistry.Clear();
            SpriteAtlas.Generate();
        }
    }

    /// <summary>
    /// Not null here, because the constructor has generated the atlas if it was missing.
    /// </summary>
    private static Texture Atlas => SpriteAtlas.Texture!;

    public static TheoryData<string> Names => [.. SpriteNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_is_registered_painted_and_inside_the_atlas(string name)
    {
        var atlas = Atlas;
        var sprite = SpriteRegistry.Get(name)!;

        Assert.Same(atlas, sprite.Texture);
        var r = sprite.PixelRect;
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= atlas.Width && r.YMax <= atlas.Height);
        var painted = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                // Counts pixels whose alpha, the last of four bytes, is above zero. In an atlas
                // 512 wide, the pixel at x = 3, y = 2 has its alpha at (2 * 512 + 3) * 4 + 3 =
                // 4111.
                painted += sprite.Texture.Pixels[(((y * atlas.Width) + x) * 4) + 3] > 0 ? 1 : 0;
            }
        }

        // A 16x16 sprite has 256 pixels and needs more than 12.8 of them, so at least 13.
        Assert.True(painted > r.Width * r.Height * 0.05f, $"{name} is almost empty ({painted} pixels)");
        // Opposite borders together must be smaller than the sprite, or a nine-slice would have no
        // middle left to stretch.
        Assert.True(sprite.Border.X + sprite.Border.Z < r.Width && sprite.Border.Y + sprite.Border.W < r.Height);
    }

    [Fact]
    public void Sprites_do_not_overlap_and_every_name_is_unique()
    {
        var rects = SpriteNames.All.Select(n => SpriteRegistry.Get(n)!.PixelRect).ToList();

        Assert.Equal(SpriteNames.All.Count, SpriteNames.All.Distinct().Count());
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{SpriteNames.All[i]} overlaps {SpriteNames.All[j]}");
            }
        }
    }

    [Fact]
    public void Panels_and_buttons_have_nine_slice_borders()
    {

        Assert.All(new[] { SpriteNames.Panel, SpriteNames.Button, SpriteNames.ButtonPill, SpriteNames.CardFrameEpic }, n => Assert.True(SpriteRegistry.Get(n)!.Border.X > 0));
    }

    [Fact]
    public void Frames_follow_the_rarity_names()
    {
        Assert.Equal(SpriteNames.CardFrameLegendary, SpriteNames.CardFrame("Legendary"));
    }

    [Fact]
    public void An_added_set_is_painted_into_the_same_atlas()
    {
        SpriteAtlas.AddSet("test", b => b.Add("test_dot", 16, 16, c => c.Fill(Shapes.Circle(50f, 50f, 40f), Mathematics.Color.White)));
        try
        {
            var atlas = SpriteAtlas.Generate();

            Assert.Same(atlas, SpriteRegistry.Get("test_dot")!.Texture);
            // The built-in sprites have to move to the new atlas too, or they would still point at
            // the texture from before.
            Assert.Same(atlas, SpriteRegistry.Get(SpriteNames.Panel)!.Texture);
        }
        finally
        {
            // Puts an empty set under the same name, so that a later Generate does not paint the
            // test sprite again.
            SpriteAtlas.AddSet("test", _ => { });
        }
    }
}

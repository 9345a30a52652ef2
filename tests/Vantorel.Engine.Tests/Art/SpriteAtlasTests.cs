using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Tests.Art;

public sealed class SpriteAtlasTests
{
    public SpriteAtlasTests()
    {
        // Other tests clear the registry; paint the set again only when they have.
        if (SpriteAtlas.Texture is null || !SpriteNames.All.All(n => SpriteRegistry.TryGet(n, out var s) && s.Texture == SpriteAtlas.Texture))
        {
            SpriteRegistry.Clear();
            SpriteAtlas.Generate();
        }
    }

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
                painted += sprite.Texture.Pixels[(((y * atlas.Width) + x) * 4) + 3] > 0 ? 1 : 0;
            }
        }

        Assert.True(painted > r.Width * r.Height * 0.05f, $"{name} is almost empty ({painted} pixels)");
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

    [Theory]
    [InlineData("MachineGun", "icon_machine_gun")]
    [InlineData("FreezeStrike", "icon_freeze_strike")]
    [InlineData("Sniper", "icon_sniper")]
    public void Card_kinds_name_their_icons_in_snake_case(string kind, string expected)
    {
        Assert.Equal(expected, SpriteNames.CardIcon(kind));
    }

    [Fact]
    public void Enemy_icons_and_frames_follow_the_kind_and_rarity_names()
    {
        Assert.Equal("icon_enemy_tank", SpriteNames.EnemyIcon("TANK"));
        Assert.Equal(SpriteNames.CardFrameLegendary, SpriteNames.CardFrame("Legendary"));
        Assert.Equal(17, SpriteNames.CardKinds.Count);
    }
}

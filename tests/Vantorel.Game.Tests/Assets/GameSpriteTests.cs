/*
 * Checks that the game's sprites are really painted into the shared atlas, without clashing with
 * the interface set, and that icon names follow from kind names. The constructor registers the
 * assets and then generates the atlas; xUnit runs it before each case, so the tests can look
 * sprites up at once.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Rendering;

namespace Vantorel.GameTests.Assets;

public sealed class GameSpriteTests
{
    public GameSpriteTests()
    {
        GameAssets.Register();
        SpriteAtlas.Generate();
    }

    public static TheoryData<string> Names => [.. GameSpriteNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_game_sprite_is_painted_into_the_engine_atlas(string name)
    {
        var sprite = SpriteRegistry.Get(name)!;

        Assert.Same(SpriteAtlas.Texture, sprite.Texture);
        var r = sprite.PixelRect;
        var painted = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                // Pixels are stored row by row in four bytes, the last being alpha, so in a
                // 10-wide texture the alpha of (2, 1) is at (10 + 2) * 4 + 3 = 51.
                painted += sprite.Texture.Pixels[(((y * sprite.Texture.Width) + x) * 4) + 3] > 0 ? 1 : 0;
            }
        }

        // Over a twentieth of the area must be visible: a 64 x 64 sprite needs at least 205
        // pixels.
        Assert.True(painted > r.Width * r.Height * 0.05f, $"{name} is almost empty ({painted} pixels)");
    }

    [Fact]
    public void Game_sprites_share_no_name_and_no_pixel_with_the_interface_set()
    {
        var all = SpriteNames.All.Concat(GameSpriteNames.All).ToList();
        var rects = all.Select(n => SpriteRegistry.Get(n)!.PixelRect).ToList();

        Assert.Equal(all.Count, all.Distinct().Count());
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no sprite with itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{all[i]} overlaps {all[j]}");
            }
        }
    }

    [Theory]
    [InlineData("MachineGun", "icon_machine_gun")]
    [InlineData("FreezeStrike", "icon_freeze_strike")]
    [InlineData("Sniper", "icon_sniper")]
    public void Card_kinds_name_their_icons_in_snake_case(string kind, string expected)
    {
        Assert.Equal(expected, GameSpriteNames.CardIcon(kind));
    }

    [Fact]
    public void Enemy_icons_follow_the_kind_names()
    {
        Assert.Equal("icon_enemy_tank", GameSpriteNames.EnemyIcon("TANK"));
        // A new card kind has to raise this count too.
        Assert.Equal(17, GameSpriteNames.CardKinds.Count);
    }
}

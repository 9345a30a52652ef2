using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Shop;

/// <summary>The offers' pictures the content names: tinted crates for the packs and bundles, the legend crate.</summary>
public static class ShopArt
{
    private static readonly (string Name, string Source, Color Tint)[] Pictures =
    [
        ("shop/commander", SpriteNames.Crate, Color.FromHex("7fb2ff")),
        ("shop/arsenal", SpriteNames.Crate, Color.FromHex("ff8a5c")),
        ("crates/legend_closed", SpriteNames.Crate, Color.FromHex("c58cff")),
        ("crates/legend_open", SpriteNames.Crate, Color.FromHex("dcb6ff")),
        ("shop/gold_1", SpriteNames.Gold, Color.White),
        ("shop/gold_2", SpriteNames.Gold, Color.FromHex("fff2c0")),
        ("shop/gold_3", SpriteNames.Gold, Color.FromHex("ffe39a")),
        ("shop/gold_4", SpriteNames.Gold, Color.FromHex("ffd36b")),
        ("shop/cash_1", SpriteNames.Cash, Color.White),
        ("shop/cash_2", SpriteNames.Cash, Color.FromHex("dfffd6")),
        ("shop/cash_3", SpriteNames.Cash, Color.FromHex("c4f5b5")),
        ("shop/steel_1", SpriteNames.Steel, Color.White),
        ("shop/steel_2", SpriteNames.Steel, Color.FromHex("e3ecf7")),
        ("shop/steel_3", SpriteNames.Steel, Color.FromHex("cbd9ea")),
    ];

    /// <summary>Registers every picture once.</summary>
    public static void Register()
    {
        foreach (var (name, source, tint) in Pictures)
        {
            TintedSprites.Get(source, name, tint);
        }
    }
}

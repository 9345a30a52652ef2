/*
 * Makes the shop's offer pictures by tinting a few base sprites instead of loading separate art.
 * Register walks the Pictures table and asks TintedSprites for each entry, which has to happen
 * before content looks a picture up by name.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Shop;

/// <summary>The offers' pictures the content names: tinted crates for the packs and bundles, the legend crate.</summary>
public static class ShopArt
{
    /// <summary>
    /// Name is the key the picture is asked for by, Source the sprite it is made from. Several
    /// names share a source and differ only in tint; the first of each currency series uses white.
    /// </summary>
    private static readonly (string Name, string Source, Color Tint)[] Pictures =
    [
        ("shop/commander", GameSpriteNames.Crate, Color.FromHex("7fb2ff")),
        ("shop/arsenal", GameSpriteNames.Crate, Color.FromHex("ff8a5c")),
        ("crates/legend_closed", GameSpriteNames.Crate, Color.FromHex("c58cff")),
        ("crates/legend_open", GameSpriteNames.Crate, Color.FromHex("dcb6ff")),
        ("shop/gold_1", GameSpriteNames.Gold, Color.White),
        ("shop/gold_2", GameSpriteNames.Gold, Color.FromHex("fff2c0")),
        ("shop/gold_3", GameSpriteNames.Gold, Color.FromHex("ffe39a")),
        ("shop/gold_4", GameSpriteNames.Gold, Color.FromHex("ffd36b")),
        ("shop/cash_1", GameSpriteNames.Cash, Color.White),
        ("shop/cash_2", GameSpriteNames.Cash, Color.FromHex("dfffd6")),
        ("shop/cash_3", GameSpriteNames.Cash, Color.FromHex("c4f5b5")),
        ("shop/steel_1", GameSpriteNames.Steel, Color.White),
        ("shop/steel_2", GameSpriteNames.Steel, Color.FromHex("e3ecf7")),
        ("shop/steel_3", GameSpriteNames.Steel, Color.FromHex("cbd9ea")),
    ];

    /// <summary>Registers every picture once.</summary>
    public static void Register()
    {
        foreach (var (name, source, tint) in Pictures)
        {
            // The returned sprite is not needed here; the call is made so that the picture exists
            // under its name.
            TintedSprites.Get(source, name, tint);
        }
    }
}

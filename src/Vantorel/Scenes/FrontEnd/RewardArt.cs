using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>The reward screens' pictures: the crates the level bundles name, and the two looks of a duplicates bar.</summary>
public static class RewardArt
{
    public const string CompleteFill = "bar_fill_complete";
    public const string IncompleteFill = "bar_fill_incomplete";

    public static readonly Color CompleteColor = Color.FromHex("5fd04a");
    public static readonly Color IncompleteColor = Color.FromHex("3d9be9");

    // The crate of each bundle kind in the content, closed and open (lid thrown back, a shade brighter).
    private static readonly (string Name, Color Closed, Color Open)[] Crates =
    [
        ("bronze", Color.FromHex("c98a55"), Color.FromHex("e8a56a")),
        ("silver", Color.FromHex("b9c4cf"), Color.FromHex("e4ebf2")),
        ("gold", Color.FromHex("f2c440"), Color.FromHex("ffe07a")),
        ("loss", Color.FromHex("8d96a8"), Color.FromHex("aab3c4")),
    ];

    public static Sprite Complete => TintedSprites.Get(SpriteNames.ButtonPill, CompleteFill, CompleteColor);

    public static Sprite Incomplete => TintedSprites.Get(SpriteNames.ButtonPill, IncompleteFill, IncompleteColor);

    /// <summary>Registers "crates/{kind}_closed" and "crates/{kind}_open" once.</summary>
    public static void RegisterCrates()
    {
        foreach (var (name, closed, open) in Crates)
        {
            TintedSprites.Get(GameSpriteNames.Crate, $"crates/{name}_closed", closed);
            TintedSprites.Get(GameSpriteNames.CrateOpen, $"crates/{name}_open", open);
        }
    }
}

/*
 * Holds the shared colours that sprite painters draw with, plus a lookup from a rarity name to its
 * tint. The fields are parsed once, when the type is initialised, and stay fixed afterwards; the
 * lookup parses its hex string again on each call.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Art;

/// <summary>The generated art's colours: one dark ink for rims, bright flat fills.</summary>
public static class ArtPalette
{
    /// <summary>
    /// Painters pass this as the rim colour of outlined shapes and also fill dark details with it,
    /// so changing it shifts both together.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("232a3d");
    public static readonly Color White = Color.White;
    public static readonly Color Gold = Color.FromHex("ffcf3f");
    public static readonly Color GoldDark = Color.FromHex("e0901a");
    public static readonly Color Green = Color.FromHex("66c95a");
    public static readonly Color GreenDark = Color.FromHex("3d8f3f");
    public static readonly Color Steel = Color.FromHex("a9b7c6");
    public static readonly Color SteelDark = Color.FromHex("6c7a8c");
    public static readonly Color Red = Color.FromHex("ec4b43");
    public static readonly Color Orange = Color.FromHex("ff8f2e");
    public static readonly Color Yellow = Color.FromHex("ffe24d");
    public static readonly Color Ice = Color.FromHex("8fe0ff");
    public static readonly Color IceDark = Color.FromHex("3aa6e0");
    public static readonly Color Purple = Color.FromHex("b473ff");
    public static readonly Color Wood = Color.FromHex("c98443");
    public static readonly Color WoodDark = Color.FromHex("8e552a");
    public static readonly Color Olive = Color.FromHex("7d8f45");
    public static readonly Color OliveDark = Color.FromHex("55652d");
    public static readonly Color Tyre = Color.FromHex("2e3240");
    public static readonly Color Skin = Color.FromHex("f2c29b");
    public static readonly Color Night = Color.FromHex("1d2335");
    public static readonly Color NightLight = Color.FromHex("323b57");

    /// <summary>
    /// Matching is exact and case-sensitive: "Epic" gives 45c3e5, while "epic", an empty string or
    /// null falls to the pale grey b8c5cc instead of throwing.
    /// </summary>
    public static Color Rarity(string rarity) => rarity switch
    {
        "Rare" => Color.FromHex("a6d941"),
        "Epic" => Color.FromHex("45c3e5"),
        "Legendary" => Color.FromHex("b473ff"),
        _ => Color.FromHex("b8c5cc"),
    };
}

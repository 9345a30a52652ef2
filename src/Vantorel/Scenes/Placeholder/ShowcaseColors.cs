using Vantorel.Engine.Mathematics;

namespace Vantorel.Scenes.Placeholder;

/// <summary>The showcase's few colours, so the 3D scene and the panel agree.</summary>
internal static class ShowcaseColors
{
    public static readonly Color Ink = Color.FromHex("232a3d");
    public static readonly Color Muted = Color.FromHex("7a8399");
    public static readonly Color Night = Color.FromHex("1d2335");
    public static readonly Color CardFace = Color.FromHex("f4f6fb");
    public static readonly Color RowFace = Color.FromHex("e6eaf2");
    public static readonly Color Green = Color.FromHex("5cc450");
    public static readonly Color Red = Color.FromHex("e8473f");
    public static readonly Color Gold = Color.FromHex("ffc43d");
    public static readonly Color Grey = Color.FromHex("b7bfcc");
    public static readonly Color Sky = Color.FromHex("9fd3f0");
    public static readonly Color Haze = Color.FromHex("b5dcf0");
    public static readonly Color Mist = Color.FromHex("c9d1e0");

    /// <summary>A rarity's colour dark enough to read on a light panel.</summary>
    public static Color Rarity(string rarity) => rarity switch
    {
        "Rare" => Color.FromHex("6fa823"),
        "Epic" => Color.FromHex("2a9fc7"),
        "Legendary" => Color.FromHex("9b59f0"),
        _ => Color.FromHex("8a96a0"),
    };

    /// <summary>The hex form rich text wants, "#RRGGBB".</summary>
    public static string Tag(Color color) => "#" + color.ToHex();
}

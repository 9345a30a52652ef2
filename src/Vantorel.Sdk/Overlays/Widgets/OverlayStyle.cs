using Vantorel.Engine.Mathematics;

namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>
/// The look the SDK's overlays share. Sizes are in units of the 1080 x 1920 reference screen, so a 44-unit body
/// text is 22 pixels high in a 540 x 960 window.
/// </summary>
internal static class OverlayStyle
{
    /// <summary>Above every game screen and the loading overlay.</summary>
    public const int SortingOrder = 40000;

    public const float TitleSize = 64f;
    public const float BodySize = 44f;
    public const float CaptionSize = 36f;
    public const float ButtonLabelSize = 50f;
    public const float ButtonHeight = 150f;
    public const float DialogWidth = 900f;
    public const float DialogPadding = 64f;
    public const float Spacing = 36f;

    /// <summary>Seconds an overlay takes to fade in, in real time.</summary>
    public const float FadeInSeconds = 0.15f;

    // Nine-slice corners drawn larger than their sprite size read as generous, rounded corners.
    public const float PanelCornerScale = 1.7f;
    public const float ButtonCornerScale = 1.4f;
    public const float FieldCornerScale = 1f;

    public static readonly Color Ink = Color.FromHex("232a3d");
    public static readonly Color Muted = Color.FromHex("6c7a8c");
    public static readonly Color Night = Color.FromHex("1d2335");
    public static readonly Color NightLight = Color.FromHex("323b57");
    public static readonly Color OnNight = Color.FromHex("c9d2e3");
    public static readonly Color Primary = Color.FromHex("4cb944");
    public static readonly Color Secondary = Color.FromHex("d5dce6");
    public static readonly Color Accent = Color.FromHex("ffcf3f");
    public static readonly Color Info = Color.FromHex("3aa6e0");
    public static readonly Color Track = Color.FromHex("b9c3d1");
    public static readonly Color Field = Color.FromHex("f1f4f8");

    /// <summary>The dimmed game behind a dialog.</summary>
    public static readonly Color Dim = Color.Black.WithAlpha(0.62f);

    /// <summary>A full-screen ad hides the game.</summary>
    public static readonly Color AdBackdrop = Night;

    public static Color Face(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Primary,
        ButtonKind.Info => Info,
        _ => Secondary,
    };

    public static Color LabelOn(ButtonKind kind) => kind == ButtonKind.Secondary ? Ink : Color.White;
}

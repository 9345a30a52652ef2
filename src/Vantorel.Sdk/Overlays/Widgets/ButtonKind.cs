namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>What a button does, which sets its colour: the answer the overlay expects, a way out, or a tool.</summary>
internal enum ButtonKind
{
    Primary,
    Secondary,
    Info,
}

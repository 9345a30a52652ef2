namespace Vantorel.Engine.UI.Widgets;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Fades its target graphic's tint to the state's colour.</summary>
    ColorTint,
}

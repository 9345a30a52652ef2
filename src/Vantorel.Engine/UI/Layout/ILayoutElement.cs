namespace Vantorel.Engine.UI.Layout;

/// <summary>
/// What a UI object asks of a layout: minimum, preferred and flexible sizes per axis (a negative value means
/// "no opinion"). Horizontal inputs are computed before widths are set, vertical ones after, so a text's
/// preferred height can depend on the width it was given.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the higher priority's values win.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}

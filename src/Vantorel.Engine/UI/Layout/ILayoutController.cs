namespace Vantorel.Engine.UI.Layout;

/// <summary>Sets rectangles during layout: widths first (top-down), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

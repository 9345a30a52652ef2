using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;

namespace Vantorel.TestSupport;

/// <summary>How the UI tests lay out and measure their rectangles.</summary>
public static class UiRects
{
    /// <summary>A UI object placed by its lower-left corner and size inside its parent (anchored and pivoted at the
    /// parent's lower-left).</summary>
    public static RectTransform Place(GameObject go, float x, float y, float width, float height)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>Lower-left corner and size of a rectangle in world space (screen pixels on a screen canvas).</summary>
    public static Rect WorldRect(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return Rect.FromMinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }
}

using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.UI;

/// <summary>Screen points against UI rectangles (world canvases go through the event system's camera ray).</summary>
public static class RectTransformUtility
{
    /// <summary>Where a screen point falls in the rectangle's plane, in its local units; false when it cannot be cast.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryGetRay(rect, screenPoint, out var origin, out var direction))
        {
            return false;
        }

        var toLocal = rect.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }

        var p = o + (d * (-o.Z / d.Z));
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    private static bool TryGetRay(RectTransform rect, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.IsScreenSpace)
        {
            // Screen canvases: world space is screen pixels, seen straight on.
            origin = new Vector3(screenPoint, -1e5f);
            direction = Vector3.UnitZ;
            return true;
        }

        origin = default;
        direction = default;
        return EventSystem.Current?.WorldRaycaster is { } world && world.TryGetScreenRay(screenPoint, out origin, out direction);
    }
}

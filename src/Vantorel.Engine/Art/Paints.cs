using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Art;

public static class Paints
{
    public static Paint Solid(Color color) => _ => color;

    /// <summary>From <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(y1 - y0, 1e-6f));

    public static Paint Horizontal(Color left, Color right, float x0, float x1) =>
        p => Color.Lerp(left, right, (p.X - x0) / MathF.Max(x1 - x0, 1e-6f));

    public static Paint Radial(Color inner, Color outer, Vector2 center, float radius) =>
        p => Color.Lerp(inner, outer, Vector2.Distance(p, center) / MathF.Max(radius, 1e-6f));

    /// <summary>A colour lightened towards white (amount above 0) or darkened towards black (below 0).</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0f ? Color.Lerp(c, Color.White.WithAlpha(c.A), amount) : Color.Lerp(c, Color.Black.WithAlpha(c.A), -amount);
}

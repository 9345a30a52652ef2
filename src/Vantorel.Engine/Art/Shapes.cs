namespace Vantorel.Engine.Art;

/// <summary>Signed-distance shapes and ways to combine them (units are the drawing's, y down).</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>A box from its corner and size, with rounded corners.</summary>
    public static Shape RoundBox(float x, float y, float width, float height, float radius)
    {
        var half = new Vector2(width, height) / 2f;
        var center = new Vector2(x, y) + half;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Shape Box(float x, float y, float width, float height) => RoundBox(x, y, width, height, 0f);

    /// <summary>A segment with round ends: a capsule of the given thickness.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float thickness)
    {
        var ba = b - a;
        var len2 = MathF.Max(ba.LengthSquared(), 1e-9f);
        return p =>
        {
            var pa = p - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return (pa - (ba * h)).Length() - (thickness / 2f);
        };
    }

    public static Shape Line(float x0, float y0, float x1, float y1, float thickness) => Line(new Vector2(x0, y0), new Vector2(x1, y1), thickness);

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f));
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }

            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public static Shape Poly(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[i * 2], xy[(i * 2) + 1]);
        }

        return Polygon(v);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = (i * MathF.PI / points) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return Polygon(v);
    }

    /// <summary>A regular polygon with a corner pointing up.</summary>
    public static Shape Regular(Vector2 center, float radius, int sides, float turnDegrees = 0f)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (i * MathF.Tau / sides) - (MathF.PI / 2f) + (turnDegrees * MathF.PI / 180f);
            v[i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return Polygon(v);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Subtract(this Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(this Shape shape, Shape other) => p => MathF.Max(shape(p), other(p));

    /// <summary>Grown (positive) or shrunk (negative) by a distance.</summary>
    public static Shape Grow(this Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>The band of the given thickness along the shape's edge.</summary>
    public static Shape Outline(this Shape shape, float thickness) => p => MathF.Abs(shape(p)) - (thickness / 2f);

    public static Shape Move(this Shape shape, float dx, float dy) => p => shape(p - new Vector2(dx, dy));

    /// <summary>Turned about a point, degrees clockwise on screen (y down).</summary>
    public static Shape Rotate(this Shape shape, Vector2 pivot, float degrees)
    {
        var a = -degrees * MathF.PI / 180f;
        var c = MathF.Cos(a);
        var s = MathF.Sin(a);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c)));
        };
    }

    /// <summary>Mirrored left to right about a vertical line.</summary>
    public static Shape MirrorX(this Shape shape, float axisX) => p => shape(new Vector2((2f * axisX) - p.X, p.Y));

    /// <summary>Six copies turned about a point (snowflakes, gears).</summary>
    public static Shape Repeat(this Shape shape, Vector2 pivot, int copies)
    {
        var parts = new Shape[copies];
        for (var i = 0; i < copies; i++)
        {
            parts[i] = shape.Rotate(pivot, i * 360f / copies);
        }

        return Union(parts);
    }
}

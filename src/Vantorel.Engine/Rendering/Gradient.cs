/*
 * Blends colours along a list of keys that callers may fill in any order. Evaluate checks the
 * order on each call, then finds the two keys around the time and interpolates between them.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>Colours along 0..1 (particle colour over life): keys blended linearly, held beyond the ends.</summary>
public sealed class Gradient
{
    public Gradient()
    {
    }

    public Gradient(params (float Time, Color Color)[] keys)
    {
        foreach (var (t, c) in keys)
        {
            Keys.Add(new GradientKey(t, c));
        }
    }

    public List<GradientKey> Keys { get; set; } = [];

    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (Keys.Count == 0)
        {
            return Color.White;
        }

        // Sorting into a copy leaves Keys as the caller arranged it, but costs a sort and an
        // allocation on each call. OrderBy is stable, so keys with equal times keep their list
        // order.
        var sorted = Keys.Count > 1 && !IsSorted() ? Keys.OrderBy(k => k.Time).ToList() : Keys;
        if (t <= sorted[0].Time)
        {
            return sorted[0].Color;
        }

        for (var i = 1; i < sorted.Count; i++)
        {
            if (t <= sorted[i].Time)
            {
                var a = sorted[i - 1];
                var b = sorted[i];
                var span = b.Time - a.Time;
                // Keys at 0.2 and 0.6 with t = 0.3 blend by 0.1 / 0.4 = 0.25.
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }

        return sorted[^1].Color;
    }

    private bool IsSorted()
    {
        for (var i = 1; i < Keys.Count; i++)
        {
            if (Keys[i].Time < Keys[i - 1].Time)
            {
                return false;
            }
        }

        return true;
    }
}

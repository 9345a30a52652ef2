/*
 * Evaluates a piecewise linear curve by scanning for the first key at or after the requested time
 * and blending from the key before it.
 */
namespace Vantorel.Engine.Rendering;

/// <summary>A value along 0..1 (particle size over life): points joined linearly, held beyond the ends.</summary>
public sealed class FloatCurve
{
    public FloatCurve()
    {
    }

    public FloatCurve(params (float Time, float Value)[] keys) => Keys = [.. keys.OrderBy(k => k.Time)];

    /// <summary>
    /// Evaluate relies on ascending times, and only the params constructor sorts, so keys added or
    /// assigned here must already be in order.
    /// </summary>
    public List<(float Time, float Value)> Keys { get; set; } = [];

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (Keys.Count == 0)
        {
            return 1f;
        }

        if (t <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            if (t <= Keys[i].Time)
            {
                var (t0, v0) = Keys[i - 1];
                var (t1, v1) = Keys[i];
                // Keys (0, 2) and (1, 4) at t = 0.25 give 2 + 2 * 0.25 / 1 = 2.5.
                return t1 <= t0 ? v1 : v0 + ((v1 - v0) * (t - t0) / (t1 - t0));
            }
        }

        return Keys[^1].Value;
    }
}

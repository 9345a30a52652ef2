/*
 * Maps linear progress to eased progress with pure functions that share no state, so calls may
 * come in any order. The two-argument Evaluate settles both ends first, then picks a formula;
 * polynomial curves go through Power, Out and InOut, and bounces through OutBounce. The
 * five-argument form turns time into progress first and treats a duration of zero or less as
 * already finished. ValueAnimation.Step feeds the result to its interpolation.
 */
namespace Vantorel.Engine.Animation;

/// <summary>
/// The easing equations. Every curve is exactly 0 at the start and exactly 1 at the end, so animations
/// land on their end values; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far Back curves pass their ends: OutBack peaks near 1.1 around t = 0.58, and InBack
    /// dips to about -0.1 around t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor applied to t * 10, so one full wave takes 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Applied to t * 20, which makes one wave 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress for a linear progress <paramref name="t"/> from 0 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Negated so that NaN also lands here and yields 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Needed for exact landing: the OutExpo formula alone gives 1 - 2^-10, about 0.999, at t =
        // 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // Linear has no arm and falls through to t.
        return ease switch
        {
            Ease.InQuad => Power(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => Power(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Power(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Power(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
                : ((Square((2f * t) - 2f) * (((BackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + BackInOutOvershoot)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>The classic form: the value at <paramref name="time"/> of a change from <paramref name="start"/>
    /// by <paramref name="change"/> over <paramref name="duration"/>.</summary>
    public static float Evaluate(Ease ease, float time, float start, float change, float duration) =>
        start + (change * (duration > 0f ? Evaluate(ease, time / duration) : 1f));

    /// <summary>
    /// Mirrors Power through the centre: t = 0.5 with power 2 gives 1 - 0.25 = 0.75.
    /// </summary>
    private static float Out(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5; with power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Power(2f * t, power) / 2f : 1f - (Power((-2f * t) + 2f, power) / 2f);

    private static float Power(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that join at 1, since n equals d squared; InBounce and InOutBounce reuse them
    /// mirrored and halved.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the arc on its low point, 0.75; at either edge t is 0.5 / d away, adding
            // 0.25 to reach 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}

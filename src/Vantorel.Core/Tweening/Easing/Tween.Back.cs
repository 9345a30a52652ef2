/*
 * Easings that leave the range between start b and end b + c: In dips behind the start, Out runs
 * past the end, and InOut does both.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Overshooting easings (overshoot 1.70158).</summary>
    public static class Back
    {
        private const float S = 1.70158f;
        private const float SInOut = S * 1.525f;

        public static float In(float t, float b, float c, float d)
        {
            t /= d;
            // Negative while t / d is below S / (S + 1), about 0.63: half time gives about -0.088
            // of c.
            return (c * t * t * (((S + 1f) * t) - S)) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            // With t from -1 to 0 the curve is In turned about its middle.
            t = (t / d) - 1f;
            return (c * ((t * t * (((S + 1f) * t) + S)) + 1f)) + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            t /= d / 2f;
            if (t < 1f)
            {
                return (c / 2f * (t * t * (((SInOut + 1f) * t) - SInOut))) + b;
            }

            t -= 2f;
            // Joins the first half at b + c / 2: t = -1 gives -1 + 2 = 1, times c / 2.
            return (c / 2f * ((t * t * (((SInOut + 1f) * t) + SInOut)) + 2f)) + b;
        }
    }
}

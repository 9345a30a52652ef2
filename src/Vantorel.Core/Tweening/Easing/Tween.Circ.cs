/*
 * Quarter-circle curves from b to b + c as t goes from 0 to d.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Circular easings.</summary>
    public static class Circ
    {
        public static float In(float t, float b, float c, float d)
        {
            t /= d;
            // A t above d makes the root's argument negative and the result NaN; 0.6 d gives 1 -
            // 0.8 = 0.2 of c.
            return (-c * (MathF.Sqrt(1f - (t * t)) - 1f)) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            t = (t / d) - 1f;
            // Here it is a t below 0 that gives NaN.
            return (c * MathF.Sqrt(1f - (t * t))) + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            t /= d / 2f;
            if (t < 1f)
            {
                return (-c / 2f * (MathF.Sqrt(1f - (t * t)) - 1f)) + b;
            }

            t -= 2f;
            // At t = -1 the root is 0, so this half begins at b + c / 2, where the other ends.
            return (c / 2f * (MathF.Sqrt(1f - (t * t)) + 1f)) + b;
        }
    }
}

/*
 * Parabolic curves from b to b + c as t goes from 0 to d.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Quadratic easings.</summary>
    public static class Quad
    {
        public static float In(float t, float b, float c, float d)
        {
            t /= d;
            return (c * t * t) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            t /= d;
            // Half time gives 0.5 * 1.5 = 0.75 of c, against 0.25 for In.
            return (-c * t * (t - 2f)) + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            t /= d / 2f;
            if (t < 1f)
            {
                return (c / 2f * t * t) + b;
            }

            // Shifts by 1, not by 2 as Cubic does: the formula below takes t from 0 to 1 and goes
            // from c / 2 to c.
            t -= 1f;
            return (-c / 2f * ((t * (t - 2f)) - 1f)) + b;
        }
    }
}

/*
 * Third-power curves from b to b + c as t goes from 0 to d, slow at the start, the end or both.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Cubic easings.</summary>
    public static class Cubic
    {
        public static float In(float t, float b, float c, float d)
        {
            t /= d;
            return (c * t * t * t) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            t = (t / d) - 1f;
            // t runs from -1 to 0; half time gives -0.125 + 1 = 0.875 of c, against 0.125 for In.
            return (c * ((t * t * t) + 1f)) + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            t /= d / 2f;
            if (t < 1f)
            {
                return (c / 2f * t * t * t) + b;
            }

            t -= 2f;
            // The cube runs from -1 to 0, so the result goes from c / 2 to c above b.
            return (c / 2f * ((t * t * t) + 2f)) + b;
        }
    }
}

/*
 * Curves that double ten times over the duration; as a power of 2 never reaches 0, the ends are
 * returned apart.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Exponential easings, exact at both ends.</summary>
    public static class Expo
    {
        /// <summary>
        /// Without the check the start would be off by c / 1024.
        /// </summary>
        public static float In(float t, float b, float c, float d) =>
            t == 0f ? b : (c * MathF.Pow(2f, 10f * ((t / d) - 1f))) + b;

        /// <summary>
        /// The exact end needs t equal to d; just before it the value is still about c / 1024
        /// short.
        /// </summary>
        public static float Out(float t, float b, float c, float d) =>
            t == d ? b + c : (c * (1f - MathF.Pow(2f, -10f * t / d))) + b;

        public static float InOut(float t, float b, float c, float d)
        {
            if (t == 0f)
            {
                return b;
            }

            if (t == d)
            {
                return b + c;
            }

            t /= d / 2f;
            if (t < 1f)
            {
                return (c / 2f * MathF.Pow(2f, 10f * (t - 1f))) + b;
            }

            // At t = 0 the bracket is 2 - 1 = 1, so this half takes over at b + c / 2.
            t -= 1f;
            return (c / 2f * (2f - MathF.Pow(2f, -10f * t))) + b;
        }
    }
}

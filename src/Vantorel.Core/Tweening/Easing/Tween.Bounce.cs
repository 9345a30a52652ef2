/*
 * Out strings together four parabolas that touch the full change where they join, and In and InOut
 * are built from it by mirroring and halving.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Bouncing easings: four parabolic segments.</summary>
    public static class Bounce
    {
        /// <summary>
        /// Out played backwards: the full change less what Out gives at d - t.
        /// </summary>
        public static float In(float t, float b, float c, float d) => c - Out(d - t, 0f, c, d) + b;

        public static float Out(float t, float b, float c, float d)
        {
            t /= d;
            if (t < 1f / 2.75f)
            {
                // 7.5625 is 2.75 squared, so this arc reaches c at t = 1 / 2.75.
                return (c * (7.5625f * t * t)) + b;
            }

            if (t < 2f / 2.75f)
            {
                // Centres the arc on its low point, 0.75 of c; at its edges t is 0.5 / 2.75 off,
                // which adds 0.25 and touches c again.
                t -= 1.5f / 2.75f;
                return (c * ((7.5625f * t * t) + 0.75f)) + b;
            }

            if (t < 2.5f / 2.75f)
            {
                t -= 2.25f / 2.75f;
                return (c * ((7.5625f * t * t) + 0.9375f)) + b;
            }

            t -= 2.625f / 2.75f;
            return (c * ((7.5625f * t * t) + 0.984375f)) + b;
        }

        /// <summary>
        /// Each half runs at double speed and half height; at d / 2 Out starts from 0, which leaves
        /// b + c / 2.
        /// </summary>
        public static float InOut(float t, float b, float c, float d) =>
            t < d / 2f
                ? (In(t * 2f, 0f, c, d) * 0.5f) + b
                : (Out((t * 2f) - d, 0f, c, d) * 0.5f) + (c * 0.5f) + b;
    }
}

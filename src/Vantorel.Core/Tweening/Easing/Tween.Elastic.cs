/*
 * A sine wave under an exponential envelope: the swing grows towards the end in In, dies away from
 * the start in Out and is widest in the middle of InOut. All three share Wave, which is -1 at t =
 * 0, where the envelope is strongest.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Spring easings: amplitude equal to the change, period 0.3 of the duration (0.45 for InOut).</summary>
    public static class Elastic
    {
        public static float In(float t, float b, float c, float d)
        {
            // The envelope only shrinks to 1 / 1024, never 0, so both ends are returned exactly;
            // this also keeps t = d = 0 from dividing zero by zero.
            if (t == 0f || t == d)
            {
                return t == 0f ? b : b + c;
            }

            t = (t / d) - 1f;
            return -(c * MathF.Pow(2f, 10f * t) * Wave(t, d, d * 0.3f)) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            if (t == 0f || t == d)
            {
                return t == 0f ? b : b + c;
            }

            t /= d;
            // Starts at b because Wave is -1 there and cancels the added c.
            return (c * MathF.Pow(2f, -10f * t) * Wave(t, d, d * 0.3f)) + c + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            if (t == 0f || t == d)
            {
                return t == 0f ? b : b + c;
            }

            t = (t / (d / 2f)) - 1f;
            var p = d * (0.3f * 1.5f);
            // Both branches give b + c / 2 at t = 0, so the halves join without a jump.
            return t < 0f
                ? (-0.5f * c * MathF.Pow(2f, 10f * t) * Wave(t, d, p)) + b
                : (0.5f * c * MathF.Pow(2f, -10f * t) * Wave(t, d, p)) + c + b;
        }

        // The oscillation with period p and phase p / 4.
        private static float Wave(float t, float d, float p) => MathF.Sin(((t * d) - (p / 4f)) * 2f * MathF.PI / p);
    }
}

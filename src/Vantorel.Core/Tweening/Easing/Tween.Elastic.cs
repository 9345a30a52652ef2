namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Spring easings: amplitude equal to the change, period 0.3 of the duration (0.45 for InOut).</summary>
    public static class Elastic
    {
        private const float TwoPi = 2f * MathF.PI;

        public static float In(float t, float b, float c, float d)
        {
            if (t == 0f)
            {
                return b;
            }

            t /= d;
            if (t == 1f)
            {
                return b + c;
            }

            var p = d * 0.3f;
            var s = p / 4f;
            t -= 1f;
            return -(c * MathF.Pow(2f, 10f * t) * MathF.Sin(((t * d) - s) * TwoPi / p)) + b;
        }

        public static float Out(float t, float b, float c, float d)
        {
            if (t == 0f)
            {
                return b;
            }

            t /= d;
            if (t == 1f)
            {
                return b + c;
            }

            var p = d * 0.3f;
            var s = p / 4f;
            return (c * MathF.Pow(2f, -10f * t) * MathF.Sin(((t * d) - s) * TwoPi / p)) + c + b;
        }

        public static float InOut(float t, float b, float c, float d)
        {
            if (t == 0f)
            {
                return b;
            }

            t /= d / 2f;
            if (t == 2f)
            {
                return b + c;
            }

            var p = d * (0.3f * 1.5f);
            var s = p / 4f;
            t -= 1f;
            if (t < 0f)
            {
                return (-0.5f * (c * MathF.Pow(2f, 10f * t) * MathF.Sin(((t * d) - s) * TwoPi / p))) + b;
            }

            return (c * MathF.Pow(2f, -10f * t) * MathF.Sin(((t * d) - s) * TwoPi / p) * 0.5f) + c + b;
        }
    }
}

/*
 * Pieces of a sine or cosine wave: In and Out use a quarter turn, InOut a half turn.
 */
namespace Vantorel.Core.Tweening;

public sealed partial class Tween
{
    /// <summary>Sinusoidal easings.</summary>
    public static class Sine
    {
        /// <summary>
        /// Half time gives 1 - cos 45°, about 0.29 of c, where Out gives about 0.71.
        /// </summary>
        public static float In(float t, float b, float c, float d) => c - (c * MathF.Cos(t / d * (MathF.PI / 2f))) + b;

        public static float Out(float t, float b, float c, float d) => (c * MathF.Sin(t / d * (MathF.PI / 2f))) + b;

        public static float InOut(float t, float b, float c, float d) => (-c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f)) + b;
    }
}

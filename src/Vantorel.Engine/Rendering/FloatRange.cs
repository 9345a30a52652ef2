using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds each time (a constant when they are equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(ref EffectNoise noise) => Min == Max ? Min : Min + ((Max - Min) * noise.NextSingle());
}

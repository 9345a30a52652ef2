using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Mathematics;

/// <summary>The one random source of a run, seeded with <c>--seed</c> so runs can be replayed.</summary>
public static class GameRandom
{
    private static Random Source => EngineRuntime.Require().Random;

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>
    /// (the minimum when the range is empty).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)Source.NextDouble());

    /// <summary>From 0 to 1.</summary>
    public static float Value => (float)Source.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.Tau;
            var r = MathF.Sqrt(1f - (z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}

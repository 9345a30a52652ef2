using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Mathematics;

/// <summary>The random source of looks only (particles, UI bursts, debris): kept apart from <see cref="GameRandom"/>
/// so a replayed run's gameplay does not depend on how many effects played.</summary>
public static class EffectRandom
{
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) =>
        min + ((max - min) * (float)(EngineRuntime.Current?.EffectsRandom.NextDouble() ?? 0.5));

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive || EngineRuntime.Current is not { } runtime
            ? minInclusive
            : runtime.EffectsRandom.Next(minInclusive, maxExclusive);

    /// <summary>A seed for an effect's own generator.</summary>
    public static int NextSeed() => EngineRuntime.Current?.EffectsRandom.Next() ?? 1;
}

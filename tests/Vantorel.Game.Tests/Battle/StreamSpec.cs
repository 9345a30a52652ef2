using Vantorel.Battle.Enemies;

namespace Vantorel.GameTests.Battle;

/// <summary>One stream of a test wave: the intervals of its enemies and its other values.</summary>
public sealed record StreamSpec(float[] Intervals, float Speed = TestBattle.Speed, float IntervalFactor = 0f, float HealthFactor = 0f, int Path = 0)
{
    /// <summary>A template other than the fixture's; null entries stand for names that load nothing.</summary>
    public EnemyController?[]? Templates { get; init; }

    public static StreamSpec Of(params float[] intervals) => new(intervals);
}

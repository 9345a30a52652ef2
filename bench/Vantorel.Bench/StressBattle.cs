namespace Vantorel.Bench;

/// <summary>The enemies of a tower stress battle: how many a road, how often they are released, how tough they are,
/// whether the towers kill them (else they loop for ever), and how many frames run before measuring.</summary>
public sealed record StressBattle(int EnemiesPerLoop, float ReleaseInterval, float HealthFactor, bool Dies, int WarmFrames);

namespace Vantorel.Bench;

/// <summary>The enemies of a tower stress battle: how many in all (shared out over the loops), how often each loop
/// releases one, how tough they are, whether the towers kill them (else they loop for ever), and how many frames run
/// before measuring.</summary>
public sealed record StressBattle(int Enemies, float ReleaseInterval, float HealthFactor, bool Dies, int WarmFrames)
{
    /// <summary>How far round its loop (0 to 1) an enemy meets a border and leaves, as at the end of a real road; 0
    /// for no border (enemies loop until they die).</summary>
    public float BorderAt { get; init; }

    /// <summary>The enemies' speed on their loops.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>The enemies of one loop: the first loops take one more when they do not share out evenly.</summary>
    public int OnLoop(int loop, int loops) => (Enemies / loops) + (loop < Enemies % loops ? 1 : 0);
}

namespace Vantorel.Bench;

/// <summary>The enemies of a tower stress battle: how many in all (shared out over the loops), how often each loop
/// releases one, how tough they are, whether the towers kill them (else they loop for ever), and how many frames run
/// before measuring.</summary>
public sealed record StressBattle(int Enemies, float ReleaseInterval, float HealthFactor, bool Dies, int WarmFrames)
{
    /// <summary>The enemies of one loop: the first loops take one more when they do not share out evenly.</summary>
    public int OnLoop(int loop, int loops) => (Enemies / loops) + (loop < Enemies % loops ? 1 : 0);
}

namespace Vantorel.Engine.Tasks;

/// <summary>Resume after this many seconds of scaled game time (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

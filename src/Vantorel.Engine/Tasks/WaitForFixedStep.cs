namespace Vantorel.Engine.Tasks;

/// <summary>Resume after the next fixed step (none come while the time scale is 0).</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

namespace Vantorel.Engine.Tasks;

/// <summary>Resume in the first frame in which the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => !condition();
}

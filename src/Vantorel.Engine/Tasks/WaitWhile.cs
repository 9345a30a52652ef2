namespace Vantorel.Engine.Tasks;

/// <summary>Resume in the first frame in which the condition no longer holds; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => condition();
}

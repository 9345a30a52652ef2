namespace Vantorel.Sdk.Debugging;

/// <summary>A page of the debug menu. The game derives its pages from this; the menu asks each for its widgets once.</summary>
public abstract class DebugPage
{
    public abstract string GetTitle();

    /// <summary>Pages are listed by this, lowest first, then by title.</summary>
    public virtual int GetOrderIndex() => 0;

    public abstract void SetupScreen(DebugScreen screen);
}

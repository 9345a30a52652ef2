namespace Vantorel.Engine.Animation;

/// <summary>How a looping animation repeats.</summary>
public enum LoopKind
{
    /// <summary>Each play runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Plays alternate forwards and backwards.</summary>
    Yoyo,
}

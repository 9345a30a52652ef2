namespace Vantorel.Engine.Input;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger (or the mouse button) went down this frame.</summary>
    Began,

    /// <summary>Held and moved since the previous frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Released this frame; the touch is gone next frame.</summary>
    Ended,
}

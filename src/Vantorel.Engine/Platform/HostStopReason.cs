namespace Vantorel.Engine.Platform;

/// <summary>Why the frame loop ended.</summary>
public enum HostStopReason
{
    /// <summary>Still running (or never started).</summary>
    None,

    /// <summary>The frame limit (<c>--frames N</c>) was reached.</summary>
    FrameLimit,

    /// <summary>The player closed the window.</summary>
    WindowClosed,

    /// <summary>The game asked to quit.</summary>
    QuitRequested,

    /// <summary>SIGINT or SIGTERM, or a stop request from another thread.</summary>
    StopRequested,
}

namespace Vantorel.Engine.Runtime;

/// <summary>Points in the frame where backends and systems plug in their own work.</summary>
public enum FramePhase
{
    /// <summary>First in the frame: read input and dispatch pointer events.</summary>
    Input,

    /// <summary>After every fixed step's callbacks.</summary>
    AfterFixedStep,

    /// <summary>After the task phase, before the late-frame callbacks (value animations run here).</summary>
    AfterTasks,

    /// <summary>After the late-frame callbacks: draw.</summary>
    Render,
}

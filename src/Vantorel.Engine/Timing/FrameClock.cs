namespace Vantorel.Engine.Timing;

/// <summary>
/// The engine's clocks for one run: scaled game time (stopped at time scale 0), real time, the fixed step
/// and the frame counter. Advanced only by the frame loop, so tests drive it with exact steps.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 0.1f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, outside fixed steps too.</summary>
    public float FrameDeltaTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Real seconds since the run started.</summary>
    public double RealTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time covered by fixed steps so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>A frame's game time is capped at this after a hitch.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        ScaledTime += FrameDeltaTime;
    }

    /// <summary>True while another fixed step is due for the scaled time that has passed.</summary>
    internal bool FixedStepDue() => FixedDeltaTime > 0f && FixedTime + FixedDeltaTime <= ScaledTime + 1e-6;

    internal void AdvanceFixedStep()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}

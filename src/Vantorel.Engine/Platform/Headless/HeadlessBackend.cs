using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Platform.Headless;

/// <summary>
/// No window and no graphics calls: every frame advances by the same real step, as fast as the machine runs.
/// Input comes from the <see cref="Input"/> script. Used by CI, tests and the autoplay.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public const float DefaultStepSeconds = 1f / 60f;

    private bool closeRequested;

    public HeadlessBackend(float stepSeconds = DefaultStepSeconds, HeadlessInput? input = null)
    {
        if (!float.IsFinite(stepSeconds) || stepSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "a frame step must be a positive number of seconds");
        }

        StepSeconds = stepSeconds;
        Input = input ?? new HeadlessInput();
    }

    public float StepSeconds { get; }

    public HeadlessInput Input { get; }

    public bool IsHeadless => true;

    public bool CloseRequested => closeRequested;

    public bool HasFocus => true;

    public void Attach(EngineRuntime runtime)
    {
        runtime.IsHeadless = true;
        Input.Attach(runtime);
    }

    public float NextFrameDelta() => StepSeconds;

    /// <summary>Acts as the window's close button (for the autoplay and tests).</summary>
    public void RequestClose() => closeRequested = true;

    public void Dispose() => Input.Detach();
}

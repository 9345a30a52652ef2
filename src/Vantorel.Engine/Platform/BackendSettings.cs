namespace Vantorel.Engine.Platform;

/// <summary>How a run wants its backend.</summary>
/// <param name="StepSeconds">Seconds per frame where the backend sets the pace itself (headless).</param>
/// <param name="ScreenshotDirectory">Where screenshots taken from the keyboard go; null for the working directory.</param>
public sealed record BackendSettings(float StepSeconds, Func<string>? ScreenshotDirectory = null);

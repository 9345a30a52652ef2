/*
 * Wraps an engine runtime and a manual wall clock so that a test decides when frames run and how
 * long each one lasts.
 */
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>A fresh engine runtime per test, stepped by hand with exact frame times.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(float frameSeconds = 0.25f, ManualWallClock? wallClock = null)
    {
        FrameSeconds = frameSeconds;
        WallClock = wallClock ?? new ManualWallClock();
        // The seed is the same for every test, and exceptions from callbacks are rethrown so that
        // they can fail the test.
        Runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = WallClock, RethrowCallbackExceptions = true, MaximumDeltaTime = 1f });
    }

    public EngineRuntime Runtime { get; }

    public ManualWallClock WallClock { get; }

    /// <summary>
    /// Read again for each frame, so a change applies from the next step on.
    /// </summary>
    public float FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    public void Dispose() => Runtime.Dispose();
}

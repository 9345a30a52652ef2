using Vantorel.Engine.Runtime;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;

namespace Vantorel.TestSupport;

/// <summary>
/// A fresh engine runtime per test, stepped by hand with exact frame times, with an empty key-value store and an
/// empty <see cref="Journal"/>.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(float frameSeconds = 0.25f, ManualWallClock? wallClock = null, float maximumDeltaTime = 1f)
    {
        Journal.Clear();
        FrameSeconds = frameSeconds;
        WallClock = wallClock ?? new ManualWallClock();
        KeyValueStore.Current = KeyValueStore.InMemory();
        Runtime = new EngineRuntime(new EngineOptions { Seed = 1, WallClock = WallClock, RethrowCallbackExceptions = true, MaximumDeltaTime = maximumDeltaTime });
    }

    public EngineRuntime Runtime { get; }

    public ManualWallClock WallClock { get; }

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

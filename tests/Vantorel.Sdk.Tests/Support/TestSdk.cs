using Vantorel.Engine.Storage;
using Vantorel.Sdk.Overlays;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>
/// One run of the SDK over a test folder: data in "data" (the key-value store is opened there, so a second run over
/// the same folder is a restart), content in "content". The SDK initialises on the first frame.
/// </summary>
public sealed class TestSdk : IDisposable
{
    public TestSdk(TempDirectory folder, Action<SdkOptions>? configure = null, ISdkOverlayPresenter? presenter = null)
    {
        DataDirectory = folder.Combine("data");
        Directory.CreateDirectory(DataDirectory);
        Runtime = new TestRuntime();
        KeyValueStore.Current = KeyValueStore.Open(DataDirectory, Runtime.WallClock);
        var options = new SdkOptions { InitDelaySeconds = 0, DataDirectory = DataDirectory, ContentDirectory = folder.Combine("content") };
        configure?.Invoke(options);
        Sdk = PublisherSdk.Initialize(options, Runtime.Runtime, presenter);
    }

    public TestRuntime Runtime { get; }

    public PublisherSdk Sdk { get; }

    public string DataDirectory { get; }

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>The game quits: the engine ends the run, nothing more is stepped.</summary>
    public void Quit() => Runtime.Runtime.Quit();

    public void Dispose()
    {
        Sdk.Shutdown();
        Runtime.Dispose();
        KeyValueStore.Current = KeyValueStore.InMemory();
    }
}

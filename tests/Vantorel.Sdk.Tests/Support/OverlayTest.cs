using Vantorel.Sdk.Overlays;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>
/// Base of the window overlay tests: a run with the UI installed and the window presenter, either bare (the
/// presenter asked directly) or with the SDK started over it.
/// </summary>
public abstract class OverlayTest : SdkTest
{
    private TestRuntime? bare;
    private TestSdk? sdk;
    private OverlayDriver? ui;

    protected UiOverlayPresenter Presenter { get; } = new();

    protected OverlayDriver Ui => ui ??= new OverlayDriver(Runtime);

    /// <summary>The run: the SDK's when one was started, else a bare one.</summary>
    protected TestRuntime Runtime => sdk?.Runtime ?? (bare ??= new TestRuntime());

    /// <summary>Starts a bare run, for tests that ask the presenter directly.</summary>
    protected void StartRun() => _ = Ui;

    /// <summary>Starts the SDK with the window presenter; it has initialised after the first frame.</summary>
    protected TestSdk StartSdk(Action<SdkOptions>? configure = null)
    {
        sdk = new TestSdk(Folder, configure, Presenter);
        Ui.Step();
        return sdk;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ui?.Dispose();
            sdk?.Dispose();
            bare?.Dispose();
        }

        base.Dispose(disposing);
    }
}

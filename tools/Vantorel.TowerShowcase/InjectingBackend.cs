using Vantorel.Engine.Platform;
using Vantorel.Engine.Runtime;

namespace Vantorel.TowerShowcase;

/// <summary>
/// The window with scripted taps laid over the mouse: the script's input hook is added right after the window's,
/// so it runs before the event system reads the pointer; while no tap is queued the mouse is left as it is.
/// </summary>
public sealed class InjectingBackend(IPlatformBackend inner, ScriptedPointer input) : IPlatformBackend
{
    public bool IsHeadless => inner.IsHeadless;

    public bool CloseRequested => inner.CloseRequested;

    // A window under Xvfb may never get the focus; the run must not pause for it.
    public bool HasFocus => true;

    public void Attach(EngineRuntime runtime)
    {
        inner.Attach(runtime);
        input.Attach(runtime);
    }

    public float NextFrameDelta() => inner.NextFrameDelta();

    public void Dispose()
    {
        input.Detach();
        inner.Dispose();
    }
}

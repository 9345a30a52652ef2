using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Platform;

/// <summary>
/// What the frame loop needs from the machine: a headless backend for tests, tools and CI, a window
/// backend for players. A backend hooks its input and drawing into the runtime's frame phases.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Creates the window (if any) and adds the backend's frame hooks.</summary>
    void Attach(EngineRuntime runtime);

    /// <summary>Waits for the next frame as the backend paces it and returns the real seconds since the previous one.</summary>
    float NextFrameDelta();

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>False while the window is minimised or unfocused; the loop turns changes into application pause.</summary>
    bool HasFocus { get; }
}

using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;

namespace Vantorel.Tools;

/// <summary>The input injector the launch tools (the test player, scripts) play their gestures through.</summary>
public static class InjectedInput
{
    /// <summary>
    /// The headless backend's own injector, or in a window one written after the window's mouse. Call after the
    /// backend attached and before the UI event system is installed, so the event system reads what it wrote.
    /// </summary>
    public static HeadlessInput For(EngineRuntime runtime, IPlatformBackend backend)
    {
        if (backend is HeadlessBackend headless)
        {
            return headless.Input;
        }

        var input = new HeadlessInput();
        input.Attach(runtime);
        return input;
    }
}

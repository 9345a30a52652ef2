using Vantorel.Engine.Objects;

namespace Vantorel.Sdk;

/// <summary>Hears the application pause and quit on a persistent object, so reports already made reach the disk first.</summary>
internal sealed class SdkApplicationEvents : Behaviour
{
    public Action? OnBackground { get; set; }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnBackground?.Invoke();
        }
    }

    protected override void OnApplicationQuit() => OnBackground?.Invoke();
}

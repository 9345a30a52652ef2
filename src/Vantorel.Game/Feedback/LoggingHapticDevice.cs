using Vantorel.Engine.Logging;

namespace Vantorel.Feedback;

/// <summary>Desktops do not vibrate: each impulse becomes a log line.</summary>
public sealed class LoggingHapticDevice : IHapticDevice
{
    public void Play(HapticImpulse impulse) => Log.Info($"haptic: {impulse.ToString().ToLowerInvariant()}");
}

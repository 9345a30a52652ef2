using Vantorel.Engine.Logging;

namespace Vantorel.Feedback;

/// <summary>
/// Desktops do not vibrate: the first impulse of each strength becomes a log line. Every enemy death gives one,
/// so later ones are dropped to keep the log readable and the battle free of per-death strings.
/// </summary>
public sealed class LoggingHapticDevice : IHapticDevice
{
    private readonly bool[] logged = new bool[Enum.GetValues<HapticImpulse>().Length];

    public void Play(HapticImpulse impulse)
    {
        var index = (int)impulse;
        if (index < 0 || index >= logged.Length || logged[index])
        {
            return;
        }

        logged[index] = true;
        Log.Info($"haptic: {impulse.ToString().ToLowerInvariant()} (further impulses of this strength are not logged)");
    }
}

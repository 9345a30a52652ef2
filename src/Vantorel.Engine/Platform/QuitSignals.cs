using System.Runtime.InteropServices;
using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Platform;

/// <summary>
/// Turns SIGINT and SIGTERM into a clean stop: the default termination is cancelled so the frame loop can
/// finish its frame and run the quit sequence (saves included). Repeats are cancelled too: a terminal's Ctrl+C
/// reaches the game both directly and passed on by <c>dotnet run</c>.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly Action onSignal;
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    public QuitSignals(Action onSignal)
    {
        this.onSignal = onSignal;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"cannot handle {signal}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref received) == 1)
        {
            Log.Info($"received {context.Signal}; quitting after this frame");
        }

        onSignal();
    }
}

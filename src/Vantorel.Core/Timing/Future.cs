using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Core.Timing;

/// <summary>
/// Calls back once after a delay in scaled game time (or real time), hosted by a component. Never inside the
/// constructor; dropped silently when the host's object is deactivated or destroyed.
/// </summary>
public sealed class Future
{
    private readonly float seconds;
    private readonly System.Action finished;
    private readonly bool realTime;

    public Future(Behaviour host, float seconds, System.Action finished, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(finished);
        this.seconds = seconds;
        this.finished = finished;
        this.realTime = realTime;
        host.StartTask(Wait());
    }

    private IEnumerator Wait()
    {
        yield return realTime ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);
        finished();
    }
}

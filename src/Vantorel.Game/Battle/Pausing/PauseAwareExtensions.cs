using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Battle.Pausing;

/// <summary>Delayed calls on battle time.</summary>
public static class PauseAwareExtensions
{
    /// <summary>
    /// Calls the component's method of that name after <paramref name="delay"/> seconds of battle time. The wait is a
    /// task of the component, so the call never happens once its object is deactivated or destroyed.
    /// </summary>
    public static void InvokeUnpaused(this Behaviour component, string methodName, float delay) =>
        component.StartTask(CallAfter(component, methodName, delay));

    /// <summary>
    /// The same wait and call as a task made now and started later, once, with <see cref="Behaviour.StartTask(FrameTask)"/>:
    /// starting it allocates nothing.
    /// </summary>
    public static FrameTask PrepareUnpaused(this Behaviour component, Action call, float delay) =>
        component.PrepareTask(CallAfter(new WaitForSecondsUnPaused(delay), call));

    private static IEnumerator CallAfter(WaitForSecondsUnPaused wait, Action call)
    {
        yield return wait;
        call();
    }

    private static IEnumerator CallAfter(Behaviour component, string methodName, float delay)
    {
        yield return new WaitForSecondsUnPaused(delay);
        component.SendMessage(methodName);
    }
}

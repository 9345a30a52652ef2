using System.Collections;
using Vantorel.Engine.Objects;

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

    private static IEnumerator CallAfter(Behaviour component, string methodName, float delay)
    {
        yield return new WaitForSecondsUnPaused(delay);
        component.SendMessage(methodName);
    }
}

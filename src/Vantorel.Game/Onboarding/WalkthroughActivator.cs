using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;

namespace Vantorel.Onboarding;

/// <summary>
/// Sits on the manager's object, which is always live, and starts its walkthrough on an arrival in the main menu
/// when the walkthrough may start. Runs before the shop's offer popup hears the same arrival.
/// </summary>
public abstract class WalkthroughActivator : Behaviour
{
    protected abstract Step? Served { get; }

    protected override void Awake() => GameObject.AddGameEventListener(UI.FrontEndEvent, _ =>
    {
        if (Served is { } step && step.IsAlive() && step.CanActivate())
        {
            step.Activate();
        }
    }, 0);
}

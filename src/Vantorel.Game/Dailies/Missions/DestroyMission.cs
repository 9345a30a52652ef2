/*
 * Adds one to the mission's progress when a death event carries a destructible of the configured
 * type.
 */
using Vantorel.Battle.Scenery;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the trees or rocks destroyed.</summary>
public sealed class DestroyMission : Mission
{
    public DestructibleType destructibleType;

    protected override void Listen() => Hear(DestructiblesController.DeathEvent, p =>
    {
        // A null payload, a missing key or an object of another class fails the pattern and counts
        // nothing.
        if (p?.GetValueOrDefault("destructible") is DestructiblesController { DestructibleType: var kind } && kind == destructibleType)
        {
            Count();
        }
    });
}

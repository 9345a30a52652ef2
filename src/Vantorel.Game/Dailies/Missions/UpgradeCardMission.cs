/*
 * Adds one to the mission's progress on each card upgrade event without reading its payload.
 */
using Vantorel.Model.Cards;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts card upgrades.</summary>
public sealed class UpgradeCardMission : Mission
{
    protected override void Listen() => Hear(Collection.UpgradeEvent, _ => Count());
}

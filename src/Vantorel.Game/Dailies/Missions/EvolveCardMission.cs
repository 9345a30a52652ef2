/*
 * Adds one to the mission's progress on each evolution event without reading its payload.
 */
using Vantorel.Model.Cards;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts card evolutions.</summary>
public sealed class EvolveCardMission : Mission
{
    protected override void Listen() => Hear(Collection.EvoUpgradeEvent, _ => Count());
}

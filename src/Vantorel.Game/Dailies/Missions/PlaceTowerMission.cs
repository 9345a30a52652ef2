using Vantorel.Battle.Defences;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the defences placed in battle.</summary>
public sealed class PlaceTowerMission : Mission
{
    protected override void Listen() => Hear(DefenceSpawnPointController.PlaceEvent, _ => Count());
}

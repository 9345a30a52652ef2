using Vantorel.Battle.Defences.Cards;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the defences upgraded in battle.</summary>
public sealed class UpgradeTowerMission : Mission
{
    protected override void Listen() => Hear(UIDefenceUpgradeCardController.UpgradeEvent, _ => Count());
}

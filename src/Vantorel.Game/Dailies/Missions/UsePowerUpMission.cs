using Vantorel.Battle.PowerUps;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the power-ups used in battle.</summary>
public sealed class UsePowerUpMission : Mission
{
    protected override void Listen() => Hear(PowerupUIController.UseEvent, _ => Count());
}

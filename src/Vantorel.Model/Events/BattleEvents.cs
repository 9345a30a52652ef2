using Vantorel.Core.Events;

namespace Vantorel.Model.Events;

/// <summary>
/// The battle's events the model keeps score with. The battle raises them as <c>LevelManager.StartEvent</c> and so
/// on; they live here so the model hears them without knowing the battle.
/// </summary>
public static class BattleEvents
{
    public static readonly GameEvent Start = new("LevelManager.StartEvent");

    public static readonly GameEvent Win = new("LevelManager.WinEvent");

    public static readonly GameEvent Lose = new("LevelManager.LoseEvent");
}

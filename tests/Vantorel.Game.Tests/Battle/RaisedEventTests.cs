using Vantorel.Battle;
using Vantorel.Core.Events;
using Vantorel.FrontEnd.Results;
using Vantorel.Model.Events;

namespace Vantorel.GameTests.Battle;

public sealed class RaisedEventTests
{
    public static TheoryData<GameEvent, GameEvent> Pairs() => new()
    {
        { LevelManager.StartEvent, BattleEvents.Start },
        { LevelManager.WinEvent, BattleEvents.Win },
        { LevelManager.LoseEvent, BattleEvents.Lose },
        { WinScreen.RewardsEvent, ResultEvents.WinRewards },
        { LoseScreen.RewardsEvent, ResultEvents.LoseRewards },
        { ProgressionWinScreen.RewardsEvent, ResultEvents.ProgressionWinRewards },
        { ProgressionLoseScreen.RewardsEvent, ResultEvents.ProgressionLoseRewards },
    };

    // One event each: a listener added through the battle's name and one added through the model's share a
    // single list, so their orders hold across both.
    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_battle_and_the_screens_raise_the_models_own_events(GameEvent raised, GameEvent heard) =>
        Assert.Same(heard, raised);
}

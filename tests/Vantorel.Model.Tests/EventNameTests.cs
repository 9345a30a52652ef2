/*
 * Pins the trace names of the events held by BattleEvents and ResultEvents, reading each field by
 * reflection.
 */
using Vantorel.Core.Events;
using Vantorel.Model.Events;

namespace Vantorel.Model.Tests;

public sealed class EventNameTests
{
    /// <summary>
    /// nameof follows a renamed member, while the traced names are literals, so a changed trace
    /// name fails the test.
    /// </summary>
    public static TheoryData<string, string> Names() => new()
    {
        { nameof(BattleEvents.Start), "LevelManager.StartEvent" },
        { nameof(BattleEvents.Win), "LevelManager.WinEvent" },
        { nameof(BattleEvents.Lose), "LevelManager.LoseEvent" },
        { nameof(ResultEvents.WinRewards), "WinScreen.RewardsEvent" },
        { nameof(ResultEvents.LoseRewards), "LoseScreen.RewardsEvent" },
        { nameof(ResultEvents.ProgressionWinRewards), "ProgressionWinScreen.RewardsEvent" },
        { nameof(ResultEvents.ProgressionLoseRewards), "ProgressionLoseScreen.RewardsEvent" },
    };

    // Traces and the tools that read them know these events by the raising class's name, not the model's.
    [Theory]
    [MemberData(nameof(Names))]
    public void The_models_events_trace_under_the_names_of_the_classes_that_raise_them(string member, string traced)
    {
        // BattleEvents is searched first, so a member name must be unique across both classes. The
        // fields are static, hence the null instance below.
        var field = typeof(BattleEvents).GetField(member) ?? typeof(ResultEvents).GetField(member);

        Assert.Equal(traced, Assert.IsType<GameEvent>(field!.GetValue(null)).Name);
    }
}

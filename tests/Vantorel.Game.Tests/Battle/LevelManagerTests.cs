/*
 * Checks the rules the battle controller keeps for lives, coins, wins, losses, revives and
 * strikes, and the events it raises for them. Most state is set directly on the controller of a
 * Quiet battle, then one controller method is called and the heard events are compared. Listeners
 * must be registered before that call, since they collect only what is raised afterwards. Win,
 * loss and revive are linked: a loss stops time and blocks further endings, and a revive gives
 * back both the speed and the ability to end.
 */
using Vantorel.Battle;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Strikes;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;
using Vantorel.Sdk;

namespace Vantorel.GameTests.Battle;

public sealed class LevelManagerTests : BattleTest
{
    /// <summary>
    /// The defaults give one path, no strikes and a scene showing 10 lives; the 1000 s delay keeps
    /// enemies from taking lives while a test counts them.
    /// </summary>
    private TestBattle Quiet(int paths = 1, bool strikes = false, int maxLives = 10) =>
        Play(new TestBattle { Paths = paths, WithStrikes = strikes, MaxLives = maxLives, InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));

    /// <summary>
    /// The rows sit on the edges of the star steps: all 10 lives give 3, 9 down to 5 give 2, and 4
    /// down to 1 give 1.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(9, 2)]
    [InlineData(5, 2)]
    [InlineData(4, 1)]
    [InlineData(1, 1)]
    public void The_lives_left_at_a_win_give_the_stars(int lives, int stars)
    {
        var battle = Quiet();
        var wins = Listen(LevelManager.WinEvent);
        battle.Controller.livesLeft = lives;

        battle.Controller.Win();

        Assert.Equal(stars, Assert.Single(wins)["Stars"]);
        Assert.Equal(stars, battle.Controller.starsGot);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Coins of 20 are refused and stay 20, 30 pays exactly and leaves 0, and 31 leaves 1, so a
    /// balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 0)]
    [InlineData(30, 0, 1)]
    [InlineData(31, 1, 1)]
    public void Deducting_30_coins_is_refused_without_enough_and_exact_with_enough(int coins, int left, int events)
    {
        var battle = Quiet();
        battle.Controller.coinsLeft = coins;
        var changes = Listen(LevelManager.TokenChangeEvent);
        var totals = new List<int>();
        battle.Controller.onMoneyUpdate += totals.Add;

        Assert.Equal(coins >= 30, battle.Controller.CanBuy(30));
        battle.Controller.DeductCoins(30);

        Assert.Equal(left, battle.Controller.coinsLeft);
        Assert.Equal(events, changes.Count);
        // onMoneyUpdate carries the new total, not the difference, and a refused deduction calls
        // neither it nor the event.
        Assert.Equal(events == 0 ? [] : [left], totals);
    }

    [Fact]
    public void Listeners_of_a_coin_change_see_the_coins_before_it()
    {
        var battle = Quiet();
        var seen = new List<(int From, int To, int Now)>();
        // Read during the call: the payload and the boxes of its numbers are lent for the raise only.
        LevelManager.TokenChangeEvent.RegisterAction(this, p => seen.Add(((int)p!["from"], (int)p["to"], LevelManager.instance!.coinsLeft)));
        try
        {
            battle.Controller.AddCoins(25);
        }
        finally
        {
            // The event is static and outlives this test, so a listener left behind would go on
            // being called by later battles.
            LevelManager.TokenChangeEvent.UnregisterActions(this);
        }

        // A battle starts with 100 coins. The event goes out before coinsLeft is written, so a
        // listener that needs the new total must take "to" (125) and not read the controller,
        // which still says 100.
        Assert.Equal([(100, 125, 100)], seen);
        Assert.Equal("125", battle.Hud.moneyText!.Value);
    }

    [Fact]
    public void A_scene_showing_20_lives_still_starts_with_10_and_shows_20_until_the_first_loss()
    {
        // The start event is raised while the battle is brought up, so the listener has to exist
        // before Quiet is called.
        var starts = Listen(LevelManager.StartEvent);
        var battle = Quiet(maxLives: 20);

        Assert.Equal(10, battle.Controller.livesLeft);
        Assert.Equal(10, Assert.Single(starts)["Lives"]);
        Assert.Equal("20", battle.Hud.lifeText!.Value);

        // The label is rewritten from livesLeft at the first loss, so it drops from 20 to 9 (10 -
        // 1) and not to 19.
        battle.Controller.TakeLife();

        Assert.Equal("9", battle.Hud.lifeText.Value);
    }

    [Fact]
    public void A_revive_after_a_loss_at_double_speed_restores_double_speed()
    {
        var battle = Quiet();
        Time.TimeScale = 2f;
        // With one life left a single TakeLife reaches 0 and triggers the loss, which stops time
        // and has to remember the speed of 2 for the revive.
        battle.Controller.livesLeft = 1;

        battle.Controller.TakeLife();
        Assert.Equal(0f, Time.TimeScale);
        battle.Controller.Revive(4);

        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(4, battle.Controller.livesLeft);
    }

    [Fact]
    public void Two_enemies_crossing_in_one_step_with_one_life_left_raise_one_loss_and_a_revive_restores_the_speed()
    {
        // Both streams have the same timing on separate paths and there is no long delay here, so
        // the two enemies reach their ends in the same step.
        var battle = Play(new TestBattle { Paths = 2 }.Wave(StreamSpec.Of(0f), StreamSpec.Of(0f) with { Path = 1 }));
        battle.Controller.livesLeft = 1;
        Time.TimeScale = 2f;
        var losses = Listen(LevelManager.PreLoseEvent);
        var lives = Listen(LevelManager.LifeChangeEvent);

        Assert.True(StepUntil(() => losses.Count > 0));
        Step(10);

        Assert.Single(losses);
        // The second enemy still takes a life, which brings the count to -1, but it must not raise
        // a second loss.
        Assert.Equal([0, -1], lives.Select(static l => (int)l["Lives"]));
        battle.Controller.Revive(5);
        // A loss handled twice would store the already stopped time scale of 0 as the speed to
        // return to; getting 2 back shows that this did not happen.
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void Wins_and_losses_are_single_shot_until_a_revive()
    {
        var battle = Quiet();
        var wins = Listen(LevelManager.WinEvent);
        var losses = Listen(LevelManager.PreLoseEvent);

        // The first ending wins: after Lose, both another Lose and a Win are ignored until Revive
        // clears the ended state.
        battle.Controller.Lose();
        battle.Controller.Lose();
        battle.Controller.Win();
        Assert.Single(losses);
        Assert.Empty(wins);

        battle.Controller.Revive(5);
        // Win2Stars comes first after the revive, so its 2 stars stand and the later Win and
        // Win1Star raise nothing.
        battle.Controller.Win2Stars();
        battle.Controller.Win();
        battle.Controller.Win1Star();

        Assert.Equal(2, Assert.Single(wins)["Stars"]);
        Assert.Single(losses);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_P_key_wins_only_with_the_developer_switches(bool dev, int wins)
    {
        // The products file sits under the content directory handed to the SDK, so it is written
        // before Initialize.
        Folder.Write("store/products.json", "{\"products\":[]}");
        PublisherSdk.Initialize(new SdkOptions { ContentDirectory = Folder.Path, DataDirectory = Folder.Path, Dev = dev, InitDelaySeconds = 0 }, Runtime);
        var battle = Quiet();
        var heard = Listen(LevelManager.WinEvent);

        // Releasing the key and stepping makes each round a new press. Even three presses count as
        // one win with the switches on, because a win is single-shot.
        for (var press = 0; press < 3; press++)
        {
            Runtime.Input.SetKey(KeyCode.P, true);
            Step();
            Runtime.Input.SetKey(KeyCode.P, false);
            Step();
        }

        Assert.Equal(wins, heard.Count);
        Assert.Equal(dev, battle.Controller.HasEnded);
    }

    [Fact]
    public void A_strike_launches_one_aircraft_per_path_one_second_apart_the_first_at_once()
    {
        var battle = Quiet(paths: 3, strikes: true);
        int Aircraft() => EngineObject.FindObjectsOfType<Strike>().Length;

        // The first aircraft exists as soon as the call returns, with no step in between. The
        // others follow on the second: still one at 0.95 s, two at 1.05 s, three at 2.05 s.
        battle.Controller.StartStrike(DefenceType.Airstrike);
        Assert.Equal(1, Aircraft());
        StepSeconds(0.95f);
        Assert.Equal(1, Aircraft());
        StepSeconds(0.1f);
        Assert.Equal(2, Aircraft());
        StepSeconds(1f);

        var strikes = EngineObject.FindObjectsOfType<Strike>();
        Assert.Equal(3, strikes.Length);
        // Sorted by the X of their paths because the search promises no order; the match with
        // PathList shows that each path got exactly one aircraft.
        Assert.Equal(battle.PathList, strikes.Select(static s => s.follower!.Path!).OrderBy(static p => p.Transform.Position.X));
        // A Cannon is not a strike kind, so the call adds no aircraft even after the one-second
        // gap has passed.
        battle.Controller.StartStrike(DefenceType.Cannon);
        StepSeconds(1f);
        Assert.Equal(3, Aircraft());
    }

    [Fact]
    public void The_win_after_the_last_wave_comes_after_2_66_s_of_scaled_time_even_during_the_battle_pause()
    {
        var battle = Quiet();
        var wins = Listen(LevelManager.WinEvent);
        // Unlike the waits on battle time, this delay runs on through PauseGame: no win at 2.6 s,
        // and the win is there at 2.7 s with the 3 stars of 10 lives.
        battle.Controller.PauseGame();

        battle.Controller.LevelComplete();
        StepSeconds(2.6f);
        Assert.Empty(wins);
        StepSeconds(0.1f);

        Assert.Equal(3, Assert.Single(wins)["Stars"]);
    }

    [Fact]
    public void The_level_ends_in_a_loss_when_no_life_is_left_at_its_end()
    {
        var battle = Quiet();
        var wins = Listen(LevelManager.WinEvent);
        var losses = Listen(LevelManager.PreLoseEvent);
        // Writing the field skips TakeLife, so no loss has been raised yet and LevelComplete must
        // itself choose the loss when its delay ends.
        battle.Controller.livesLeft = 0;

        battle.Controller.LevelComplete();
        StepSeconds(3f);

        Assert.Empty(wins);
        Assert.Single(losses);
    }

    [Fact]
    public void The_controller_and_the_HUD_read_as_absent_once_their_battle_is_gone()
    {
        var battle = Quiet();
        Assert.Same(battle.Controller, LevelManager.instance);
        Assert.Same(battle.Hud, GameplayUIController.instance);

        EngineObject.Destroy(battle.Controller.GameObject);
        EngineObject.Destroy(battle.Hud.GameObject);
        // The step lets the destruction take effect before the static instances are read; both
        // must then compare as null rather than hand out dead objects.
        Step();

        Assert.Null(LevelManager.instance);
        Assert.Null(GameplayUIController.instance);
    }
}

/*
 * Checks the pause between waves when ads may come in any wave: three seconds of real time, an
 * interstitial, then the next wave. Start loads a game with that option on, sets the level and
 * plays a battle of two waves with one enemy each. The tests wait for the first wave's completion
 * and measure or watch from there.
 */
using Vantorel.Battle;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.FirstGeneration;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Battle;

public sealed class AdWaveTests : BattleTest
{
    /// <summary>
    /// Level 2 gets the countdown and level 1 does not, so there the next wave follows almost at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(2, true, true)]
    [InlineData(1, false, false)]
    public void With_ads_in_any_wave_a_later_wave_waits_3_s_of_real_time_and_the_interstitial_whatever_the_pauses(int level, bool countdown, bool paused)
    {
        var battle = Start(level);
        var completes = Listen(WavesManager.WaveCompleteEvent);
        var starts = Listen(WavesManager.WaveStartEvent);
        Assert.True(StepUntil(() => completes.Count == 1));
        var cleared = Time.RealTime;
        if (paused)
        {
            battle.Controller.PauseGame();
            // A zero time scale freezes scaled time as well, so a countdown that ran on it would
            // never end and the wait below would give up.
            Time.TimeScale = 0f;
        }

        Assert.True(StepUntil(() => starts.Count == 2, 10f));

        var waited = Time.RealTime - cleared;
        if (countdown)
        {
            // Frames last 10 ms, so the upper bound leaves ten of them for the ad itself.
            Assert.InRange(waited, 3f, 3.1f);
            Assert.Contains(Logged.Lines, static l => l.Message.Contains("interstitial \"Between Waves\" shown", StringComparison.Ordinal));
        }
        else
        {
            Assert.InRange(waited, 0f, 0.02f);
        }
    }

    [Fact]
    public void The_countdown_shows_3_2_1_on_the_HUD_and_then_hides()
    {
        var battle = Start(3);
        var timer = Engine.UI.UiObjects.Create("timer", battle.Hud.Transform);
        battle.Hud.inWaveAdTimer = timer;
        battle.Hud.inWaveAdTimerText = Engine.UI.UiObjects.Create<Engine.UI.Graphics.Text>("time", timer.Transform);
        var completes = Listen(WavesManager.WaveCompleteEvent);
        Assert.True(StepUntil(() => completes.Count == 1));
        var shown = new List<string>();

        // 320 frames are 3.2 seconds, enough to see the countdown through and the timer hidden
        // again.
        for (var i = 0; i < 320; i++)
        {
            // Each number stays up for many frames, so it is noted only when it differs from the
            // last one noted.
            if (timer.ActiveSelf && (shown.Count == 0 || shown[^1] != battle.Hud.inWaveAdTimerText.Value))
            {
                shown.Add(battle.Hud.inWaveAdTimerText.Value);
            }

            Step();
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.False(timer.ActiveSelf);
    }

    private TestBattle Start(int level)
    {
        StartSdk();
        var game = new TestRoot().Load();
        Step();
        // The option is set on the loaded game's data, so it has to follow the load and come
        // before the battle is played.
        game.Ads!.data.interstitialsInAnyWave = true;
        var manager = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        Step();
        manager.CurrentLevel = level;
        return Play(new TestBattle().Wave(StreamSpec.Of(0f)).Wave(StreamSpec.Of(0f)));
    }
}

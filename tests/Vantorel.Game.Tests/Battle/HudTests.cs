/*
 * Drives the battle HUD of a loaded test battle and checks what its buttons do to the time scale,
 * the camera, the panels and the SDK session. Quiet supplies a battle whose wave does not begin
 * within the tested seconds, so a change comes from the HUD call just made. Time.TimeScale is
 * static and shared with the controller, which is why the tests follow it through whole sequences
 * such as double speed, pause and resume. The restart and scene-leaving tests start the SDK first,
 * because they read its log or its session.
 */
using Vantorel.Battle;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Timing;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Sdk;

namespace Vantorel.GameTests.Battle;

public sealed class HudTests : BattleTest
{
    /// <summary>
    /// The wave gives the battle a valid level and a total for the counter, while the 1000 s delay
    /// lies far beyond the few seconds a test steps.
    /// </summary>
    private TestBattle Quiet() => Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));

    [Fact]
    public void Speed_doubles_and_returns_and_does_nothing_while_a_mine_is_placed()
    {
        var battle = Quiet();
        var faces = battle.Hud.speedUpDisplays;

        battle.Hud.SpeedUpGame();
        Assert.Equal(2f, Time.TimeScale);
        // The first face belongs to normal speed and the second to double speed; one press swaps
        // them and the next swaps them back.
        Assert.Equal([false, true], faces.Select(static f => f.ActiveSelf));
        battle.Hud.SpeedUpGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([true, false], faces.Select(static f => f.ActiveSelf));

        // The flag is set by hand at speed 1, so a press that ignored it would show up as a speed
        // of 2.
        battle.Controller.isMinePowerInUse = true;
        battle.Hud.SpeedUpGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_view_starts_zoomed_in_opens_up_in_the_first_seconds_and_the_first_press_zooms_back_in()
    {
        var battle = new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f));
        // Loaded directly so that the icon and both sprites are assigned before the first Step
        // below.
        battle.Load();
        battle.Hud.zoomIcon = Engine.UI.UiObjects.Create<Engine.UI.Graphics.Image>("zoomIcon", battle.Hud.Transform);
        battle.Hud.zoomIn = new Sprite("in", Texture.White, new Rect(0f, 0f, 1f, 1f));
        battle.Hud.zoomOut = new Sprite("out", Texture.White, new Rect(0f, 0f, 1f, 1f));
        battle.Hud.zoomIcon.Sprite = battle.Hud.zoomIn;
        Step();
        Assert.Equal(25f, battle.Camera.FieldOfView);

        // The view widens from 25 to 32 by itself, without a click; 3.05 s is just enough for it
        // to arrive.
        StepSeconds(3.05f);
        Assert.Equal(32f, battle.Camera.FieldOfView, 3);

        // The opened view counts as zoomed out, so the first press returns to 25 and leaves the
        // zoomOut sprite showing. The second press goes to 32 again, and 0.55 s covers either
        // move.
        battle.Hud.ZoomClick();
        StepSeconds(0.55f);
        Assert.Equal(25f, battle.Camera.FieldOfView, 3);
        Assert.Same(battle.Hud.zoomOut, battle.Hud.zoomIcon.Sprite);
        battle.Hud.ZoomClick();
        StepSeconds(0.55f);
        Assert.Equal(32f, battle.Camera.FieldOfView, 3);
    }

    [Fact]
    public void The_pause_panel_stops_time_and_resuming_restores_double_speed()
    {
        var battle = Quiet();
        // Double speed comes first because a resume that simply set 1 would pass unnoticed from
        // normal speed; here the scale must go 2, 0, 2.
        battle.Hud.SpeedUpGame();

        battle.Hud.OnPauseClick();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(battle.Hud.PasuePanel!.ActiveSelf);
        battle.Hud.OnResumeClick();

        Assert.Equal(2f, Time.TimeScale);
        Assert.False(battle.Hud.PasuePanel.ActiveSelf);
    }

    [Fact]
    public void Restart_shows_its_interstitial_first_and_reloads_the_battle_only_after_it_closed()
    {
        StartSdk();
        new TestRoot().Load();
        Step();
        var battle = Quiet();
        var before = battle.Controller;
        var restarts = Listen(GameplayUIController.RestartEvent);
        var loads = new List<string>();
        // Subscribed only once the battle is up, so the list holds just the load that the restart
        // causes.
        Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        battle.Hud.OnPauseClick();
        battle.Hud.OnRestartClick();
        // The click itself only shows the interstitial. The restart event and the reload follow
        // within the next five steps, after it has closed.
        Assert.Empty(restarts);
        Assert.Contains(Logged.Lines, static l => l.Message.Contains("interstitial \"Restart Click Menu\" shown", StringComparison.Ordinal));
        Step(5);

        Assert.Single(restarts);
        Assert.Equal([TestBattle.SceneName], loads);
        Assert.NotSame(before, LevelManager.instance);
        Assert.True(before.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PublisherSdk.Current!.Session.IsPaused);
    }

    [Fact]
    public void Leaving_the_battle_while_it_is_paused_tells_the_SDK_the_game_runs()
    {
        StartSdk();
        var battle = Quiet();
        battle.Hud.PauseGame();
        Assert.True(PublisherSdk.Current!.Session.IsPaused);
        Assert.True(battle.Controller.isGamePaused);

        // PauseGame is not called a second time, so the session can only be released by the battle
        // going away with its scene.
        Runtime.Scenes.Register("Empty", "Empty", static _ => new GameObject("nothing").SetActive(true));
        Runtime.Scenes.LoadSceneNow("Empty");

        Assert.False(PublisherSdk.Current.Session.IsPaused);
    }

    /// <summary>
    /// A pair fixes only which button comes first, so the order values may change as long as each
    /// left kind stays below its right one.
    /// </summary>
    [Theory]
    [InlineData(DefenceType.LandMine, DefenceType.Spikes)]
    [InlineData(DefenceType.DamageMultiplier, DefenceType.Airstrike)]
    [InlineData(DefenceType.MachineGun, DefenceType.FreezeStrike)]
    [InlineData(DefenceType.Sniper, DefenceType.Mortar)]
    public void Consumable_buttons_follow_the_defence_order(DefenceType first, DefenceType second) =>
        Assert.True(GameplayUIController.ButtonOrder(first) < GameplayUIController.ButtonOrder(second));

    [Fact]
    public void The_wave_counter_and_banner_read_as_the_player_sees_them()
    {
        var battle = Quiet();
        // The counter already reads wave 1 of 1 during the initial delay, before an enemy has
        // come.
        Assert.Equal("Wave 1/1", battle.Hud.waveText!.Value);
        Assert.Equal("Wave 3/12", GameplayUIController.WaveCounter(3, 12));
        Assert.Equal("Wave 4", GameplayUIController.WaveBanner(4));
    }
}

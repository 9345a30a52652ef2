using Vantorel.Battle;
using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// --autoplay: a test player wired into the run. Its gestures go through the input injector (the headless
/// backend's, or in a window an injector written after the window's own mouse), so they reach the game exactly as
/// a player's. Whenever a battle is on screen a <see cref="BattlePlayer"/> plays it. From the main menu a
/// <see cref="MenuPlayer"/> plays the screens in between (Play, revive, result, crate) and the run quits back at
/// the menu once the battles asked for are over; an <see cref="OverlayPlayer"/> answers the ads and prompts drawn
/// over it in a window; started on a level (--level), the run quits after its battle.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>Frames shown after the battle ended before a --level run quits (the result shows up).</summary>
    public const int LingerFrames = 120;

    private readonly EngineRuntime runtime;
    private readonly HeadlessInput input;
    private readonly int seed;
    private readonly MenuPlayer? menu;
    private readonly int? battleLimit;
    private readonly OverlayPlayer overlays;
    private readonly bool fromMenu;
    private BattlePlayer? player;
    private BattleScreen? screen;
    private int endedAt = -1;

    private AutoplayDriver(EngineRuntime runtime, HeadlessInput input, int seed, MenuPlayer? menu, int? battleLimit, bool fromMenu)
    {
        this.fromMenu = fromMenu;
        this.runtime = runtime;
        this.input = input;
        this.seed = seed;
        this.menu = menu;
        this.battleLimit = battleLimit;
        overlays = new OverlayPlayer(runtime, input);
    }

    /// <summary>The battle has ended (won, or lost with the revive popup open).</summary>
    public bool BattleEnded => endedAt >= 0;

    /// <summary>Battles ended so far (won, or lost for good).</summary>
    public int Battles { get; private set; }

    /// <summary>
    /// Starts the player on the run's input injector (see <see cref="InjectedInput"/>). With
    /// <paramref name="fromMenu"/> it plays the menus too, up to <paramref name="battleLimit"/> battles (no limit when
    /// null), taking the video revive when <paramref name="videoRevive"/>; otherwise it plays the one battle a
    /// --level run opens.
    /// </summary>
    public static AutoplayDriver Install(EngineRuntime runtime, HeadlessInput input, int seed, bool fromMenu = false, string revive = "decline", int? battleLimit = null)
    {
        // A run of one battle answers the revive popup only when told how to revive.
        var menu = fromMenu || revive != "decline" ? new MenuPlayer(input, revive) : null;
        var driver = new AutoplayDriver(runtime, input, seed, menu, battleLimit, fromMenu);
        LevelManager.WinEvent.RegisterAction(driver, _ => driver.OnEnded("won", final: true));
        LevelManager.PreLoseEvent.RegisterAction(driver, _ => driver.OnEnded("lost", final: false));
        LevelManager.LoseEvent.RegisterAction(driver, _ => driver.OnLost());
        runtime.AddHook(FramePhase.AfterTasks, driver.Tick);
        Log.Info(fromMenu ? $"autoplay on from the main menu (seed {seed}, {(battleLimit is { } n ? $"{n} battles" : "no battle limit")})" : $"autoplay on (seed {seed})");
        return driver;
    }

    /// <summary>Stops listening (the run is over).</summary>
    public void Uninstall()
    {
        LevelManager.WinEvent.UnregisterActions(this);
        LevelManager.PreLoseEvent.UnregisterActions(this);
        LevelManager.LoseEvent.UnregisterActions(this);
        runtime.RemoveHook(FramePhase.AfterTasks, Tick);
    }

    private void OnEnded(string how, bool final)
    {
        if (endedAt < 0)
        {
            endedAt = runtime.Clock.FrameCount;
            Log.Info($"autoplay: the battle was {how} with {screen?.TowersStanding ?? 0} towers standing");
        }

        if (final)
        {
            Battles++;
        }
    }

    // The revive was declined or the countdown ran out: the battle is over for good.
    private void OnLost() => Battles++;

    private void Tick()
    {
        // An ad or a prompt over the game is answered first; nothing behind it can be touched meanwhile.
        if (overlays.Tick())
        {
            return;
        }

        if (!fromMenu || menu is null)
        {
            PlayLevel();
        }
        else
        {
            PlayLoop(menu);
        }
    }

    private void PlayLevel()
    {
        if (menu?.TickRevive() == true)
        {
            return;
        }

        // Revived: the battle goes on.
        if (endedAt >= 0 && LevelManager.instance is { HasEnded: false } && !MenuPlayer.ScreenUp)
        {
            endedAt = -1;
        }

        if (endedAt >= 0)
        {
            if (runtime.Clock.FrameCount - endedAt >= LingerFrames && !runtime.QuitRequested)
            {
                Log.Info("autoplay: battle over; quitting");
                runtime.RequestQuit();
            }

            return;
        }

        PlayBattle();
    }

    private void PlayLoop(MenuPlayer menu)
    {
        var more = battleLimit is not { } limit || Battles < limit;
        // A walkthrough's message over the menu counts as being back: the run ends as a player would put it down.
        if (!more && (MenuPlayer.AtMenu || WalkthroughGuide.MessageShowing) && !MenuPlayer.ScreenUp)
        {
            if (!runtime.QuitRequested)
            {
                Log.Info($"autoplay: {Battles} battles played; quitting at the main menu");
                runtime.RequestQuit();
            }

            return;
        }

        if (menu.Tick(play: more))
        {
            return;
        }

        // The ended battle has gone (the next one is played), or a video revive put it back in play.
        if (endedAt >= 0 && (screen is null || screen.IsGone || (!MenuPlayer.ScreenUp && LevelManager.instance is { HasEnded: false })))
        {
            endedAt = -1;
        }

        if (endedAt < 0)
        {
            PlayBattle();
        }
    }

    private void PlayBattle()
    {
        if (screen is null || screen.IsGone)
        {
            screen = BattleScreen.Find();
            player = screen is null ? null : new BattlePlayer(screen, input, seed);
            if (screen is not null)
            {
                endedAt = -1;
            }
        }

        player?.Tick();
    }
}

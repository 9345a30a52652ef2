using Vantorel.Core.Events;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Game.Battle;

namespace Vantorel.Tools.Autoplay;

/// <summary>
/// --autoplay: a test player wired into the run. Its gestures go through the input injector (the headless
/// backend's, or in a window an injector written after the window's own mouse), so they reach the game exactly as
/// a player's. Whenever a battle is on screen a <see cref="BattlePlayer"/> plays it; when the battle has ended the
/// run quits. The menus between battles are for a later screen player.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>Frames shown after the battle ended before the run quits (the result shows up).</summary>
    public const int LingerFrames = 120;

    private readonly EngineRuntime runtime;
    private readonly HeadlessInput input;
    private readonly int seed;
    private BattlePlayer? player;
    private BattleScreen? screen;
    private int endedAt = -1;

    private AutoplayDriver(EngineRuntime runtime, HeadlessInput input, int seed)
    {
        this.runtime = runtime;
        this.input = input;
        this.seed = seed;
    }

    /// <summary>The battle has ended (won, or lost with the revive popup open).</summary>
    public bool BattleEnded => endedAt >= 0;

    /// <summary>
    /// Starts the player. Call after the backend attached and before the UI event system is installed, so the
    /// injected pointer is written before the event system reads it.
    /// </summary>
    public static AutoplayDriver Install(EngineRuntime runtime, IPlatformBackend backend, int seed)
    {
        HeadlessInput input;
        if (backend is HeadlessBackend headless)
        {
            input = headless.Input;
        }
        else
        {
            input = new HeadlessInput();
            input.Attach(runtime);
        }

        var driver = new AutoplayDriver(runtime, input, seed);
        LevelManager.WinEvent.RegisterAction(driver, _ => driver.OnEnded("won"));
        LevelManager.PreLoseEvent.RegisterAction(driver, _ => driver.OnEnded("lost"));
        runtime.AddHook(FramePhase.AfterTasks, driver.Tick);
        Log.Info($"autoplay on (seed {seed})");
        return driver;
    }

    /// <summary>Stops listening (the run is over).</summary>
    public void Uninstall()
    {
        LevelManager.WinEvent.UnregisterActions(this);
        LevelManager.PreLoseEvent.UnregisterActions(this);
        runtime.RemoveHook(FramePhase.AfterTasks, Tick);
    }

    private void OnEnded(string how)
    {
        if (endedAt < 0)
        {
            endedAt = runtime.Clock.FrameCount;
            Log.Info($"autoplay: the battle was {how} with {player?.Placed ?? 0} towers placed");
        }
    }

    private void Tick()
    {
        if (endedAt >= 0)
        {
            if (runtime.Clock.FrameCount - endedAt >= LingerFrames && !runtime.QuitRequested)
            {
                Log.Info("autoplay: battle over; quitting");
                runtime.RequestQuit();
            }

            return;
        }

        if (screen is null || screen.IsGone)
        {
            screen = BattleScreen.Find();
            player = screen is null ? null : new BattlePlayer(screen, input, seed);
        }

        player?.Tick();
    }
}

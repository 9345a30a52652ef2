using Vantorel.Core.Registry;
using Vantorel.Engine.Runtime;
using Vantorel.Game.Battle;
using Vantorel.Game.Startup;
using Vantorel.Sdk;
using GameRoot = Vantorel.Game.Game;

namespace Vantorel.Launch;

/// <summary>
/// --level N: once start-up has reached the main menu (the menu shows and the game is interactive), level N starts
/// as if its Play button were pressed. N counts from 1, as players count levels: --level 1 is the first level.
/// </summary>
public static class LevelJump
{
    public static void Install(EngineRuntime runtime, int levelNumber)
    {
        var done = false;
        void Check()
        {
            if (done || !AtMainMenu(runtime) || Singleton.Get<GameRoot>() is not { HasLoaded: true } game)
            {
                return;
            }

            done = true;
            LevelStart.Play(game, levelNumber - 1);
        }

        runtime.AddHook(FramePhase.AfterTasks, Check);
    }

    private static bool AtMainMenu(EngineRuntime runtime) =>
        runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu
        && Singleton.Get<GameRoot>()?.Loader is { Loading: false }
        && PublisherSdk.Current?.Session.IsInteractive != false;
}

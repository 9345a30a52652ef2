using Vantorel.Battle;
using Vantorel.Core.Registry;
using Vantorel.Engine.Runtime;
using Vantorel.FrontEnd;

namespace Vantorel.Launch;

/// <summary>
/// --level N: once start-up has reached the main menu (the menu shows, the game is interactive and the map has
/// chosen its level), the map selects level N and starts it as its Play button does. N counts from 1, as players
/// count levels: --level 1 is the first level. --map-campaign N scrolls the map to campaign N the same way, as
/// the campaign bar does (a tool for looking at the map).
/// </summary>
public static class LevelJump
{
    public static void Install(EngineRuntime runtime, int levelNumber)
    {
        var done = false;
        void Check()
        {
            if (done || !AtMainMenu(runtime) || Singleton.Get<Game>() is not { HasLoaded: true } game)
            {
                return;
            }

            done = true;
            LevelStart.Play(game, levelNumber - 1);
        }

        runtime.AddHook(FramePhase.AfterTasks, Check);
    }

    public static void InstallMapScroll(EngineRuntime runtime, int campaignNumber)
    {
        var done = false;
        void Check()
        {
            // After the map's own first glide to its selected level.
            if (done || !AtMainMenu(runtime) || LevelMapManager.Instance is not { } map || map.IsInvoking(nameof(LevelMapManager.MoveCam)))
            {
                return;
            }

            done = true;
            map.ScrollToCampaign(campaignNumber - 1);
        }

        runtime.AddHook(FramePhase.AfterTasks, Check);
    }

    private static bool AtMainMenu(EngineRuntime runtime) =>
        StartupState.AtSettledMenu(runtime) && LevelMapManager.Instance is { HasSelection: true };
}

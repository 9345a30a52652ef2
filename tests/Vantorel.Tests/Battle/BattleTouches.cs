using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;

namespace Vantorel.Tests.Battle;

/// <summary>Touches on the battlefield through the input injector, where a player's finger would land.</summary>
public static class BattleTouches
{
    /// <summary>Where the object shows on the screen, through the main camera.</summary>
    public static Vector2 ScreenPoint(Component target)
    {
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Plays the queued input, then frames for the fans to open or close.</summary>
    public static void Play(BattleRun run, HeadlessInput queued, int after = 20)
    {
        queued.Wait(after);
        while (!queued.IsIdle)
        {
            run.Game.Step(1);
        }
    }
}

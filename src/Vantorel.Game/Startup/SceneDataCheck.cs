using Vantorel.Engine.Logging;
using Vantorel.Model.Campaigns;

namespace Vantorel.Startup;

/// <summary>Start-up checks of the scene data that would otherwise fail only deep in a battle.</summary>
public static class SceneDataCheck
{
    public static void Run(Game game)
    {
        var levels = game.Levels;
        for (var i = 0; i < Math.Min(Level.SceneBlock, levels.Count); i++)
        {
            if (string.IsNullOrEmpty(levels[i].scene))
            {
                Log.Error($"level {i} names no battle scene; the first {Level.SceneBlock} levels must, as later ones replay them");
            }
        }
    }
}

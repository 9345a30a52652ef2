using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Game.FirstGeneration;
using Vantorel.Game.FrontEnd;
using Vantorel.Game.Startup;

namespace Vantorel.Game.Battle;

/// <summary>
/// Starting a battle as the level map's Play does: the level is selected and recorded as the one being played,
/// and its scene ("Scenes/" + the level's scene name) loads through the root's loader.
/// </summary>
public static class LevelStart
{
    /// <summary>Starts the level of that global index; false, with a log line, when there is no such level or loader.</summary>
    public static bool Play(Game game, int levelIndex)
    {
        var levels = game.Levels;
        if (levelIndex < 0 || levelIndex >= levels.Count)
        {
            Log.Error($"there is no level {levelIndex + 1} to start: the game has {levels.Count} levels");
            return false;
        }

        if (game.Loader is not { } loader)
        {
            Log.Error("the game root has no scene loader; the battle cannot start");
            return false;
        }

        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = levelIndex });
        if (GameManager.instance.OrNull() is { } manager)
        {
            manager.CurrentLevel = levelIndex;
        }

        var scene = levels[levelIndex].Scene;
        UI.ButtonClicked.Raise();
        loader.Load(GameScenes.BattlePrefix + scene);
        LevelMapManager.PlayEvent.Raise();
        return true;
    }
}

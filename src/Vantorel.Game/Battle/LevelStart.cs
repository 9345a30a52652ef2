using Vantorel.Engine.Logging;
using Vantorel.FrontEnd;

namespace Vantorel.Battle;

/// <summary>
/// Starting a battle as a player does from the main menu: the map selects the level and its Play starts it.
/// Development jumps (--level) and tests come through here, so there is one way into a battle.
/// </summary>
public static class LevelStart
{
    /// <summary>Starts the level of that global index; false, with a log line, when there is no such level or no map.</summary>
    public static bool Play(Game game, int levelIndex)
    {
        var levels = game.Levels;
        if (levelIndex < 0 || levelIndex >= levels.Count)
        {
            Log.Error($"there is no level {levelIndex + 1} to start: the game has {levels.Count} levels");
            return false;
        }

        if (LevelMapManager.Instance is not { } map)
        {
            Log.Error($"level {levelIndex + 1} cannot start: the main menu's map is not loaded");
            return false;
        }

        map.SelectLevel(levelIndex, false);
        return map.StartLevel();
    }
}

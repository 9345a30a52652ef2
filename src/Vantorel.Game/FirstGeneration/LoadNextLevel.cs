using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.FirstGeneration;

/// <summary>Loads a battle scene by the older numbering when it wakes; nothing creates it any more.</summary>
public sealed class LoadNextLevel : Behaviour
{
    /// <summary>
    /// The older scene number of a level: itself below 16 and above 90; within each later block of 15, the first
    /// ten use scenes 5 to 14 and the last five scenes 4 to 8.
    /// </summary>
    public static int SceneNumber(int level)
    {
        if (level < 16 || level > 90)
        {
            return level;
        }

        var m = level - (15 * ((level - 1) / 15));
        return m < 11 ? m + 4 : m - 7;
    }

    protected override void Awake()
    {
        var level = GameManager.instance?.CurrentLevel ?? 0;
        Log.Info("SELECTED LEVEL ON LOAD " + level);
        LoadingManager.Instance?.LoadScene(true, $"Level{SceneNumber(level)}", false);
    }
}

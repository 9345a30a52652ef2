using Vantorel.Engine.Logging;
using Vantorel.Engine.Scenes;
using Vantorel.Scenes.Authoring;
using Vantorel.Startup;

namespace Vantorel.Scenes.Battle;

/// <summary>The battle scenes: one per level file (content/levels/LevelNN.json), each loaded as "Scenes/" + its name.</summary>
public static class BattleScenes
{
    public const string Folder = "levels";
    public const string Pattern = "Level*.json";

    /// <summary>Registers every level file's scene, in file-name order, after the scenes already in the build list.</summary>
    public static IReadOnlyList<string> Register(SceneManager scenes)
    {
        var folder = Path.Combine(ContentFiles.Root, Folder);
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, Pattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the level folder {folder} cannot be read ({e.Message}); there are no battles");
            return [];
        }

        Array.Sort(files, StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var relative = Folder + "/" + Path.GetFileName(file);
            scenes.Register(name, GameScenes.BattlePrefix + name, _ => BattleScene.Build(relative));
            names.Add(name);
        }

        return names;
    }
}

using Vantorel.Engine.Scenes;

namespace Vantorel.Scenes;

/// <summary>The build list: the order here is the build index, and scene 0 is the one the game starts with.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(PlaceholderScene.Name, "Scenes/" + PlaceholderScene.Name, PlaceholderScene.Build);
    }
}

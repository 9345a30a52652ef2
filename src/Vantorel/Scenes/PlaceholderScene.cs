using Vantorel.Engine.Scenes;
using Vantorel.Scenes.Placeholder;

namespace Vantorel.Scenes;

/// <summary>Stands in as the first scene until the game's own scenes exist: a small 3D scene and a panel that
/// show the toolkit at work.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var world = PlaceholderWorld.Build();
        PlaceholderPanel.Build(world);
    }
}

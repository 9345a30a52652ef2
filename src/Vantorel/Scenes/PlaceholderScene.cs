using Vantorel.Engine.Scenes;
using Vantorel.Scenes.Placeholder;

namespace Vantorel.Scenes;

/// <summary>A tool scene (<c>--scene Showcase</c>): a small 3D scene and a panel that show the toolkit at work.</summary>
public static class PlaceholderScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var world = PlaceholderWorld.Build();
        PlaceholderPanel.Build(world);
    }
}

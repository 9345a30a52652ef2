using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;

namespace Vantorel.Scenes;

/// <summary>Stands in as the first scene until the game's own scenes exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var root = new GameObject(Name);
        root.AddComponent<Spinner>();
    }
}

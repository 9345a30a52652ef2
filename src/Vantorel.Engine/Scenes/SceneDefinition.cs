namespace Vantorel.Engine.Scenes;

/// <summary>One entry of the build list: a scene's name and path and the code that builds its objects.</summary>
public sealed class SceneDefinition(string name, string path, Action<Scene> build)
{
    public SceneDefinition(string name, Action<Scene> build)
        : this(name, name, build)
    {
    }

    public string Name { get; } = name;

    public string Path { get; } = path;

    /// <summary>Creates the scene's objects. Objects made with <c>new GameObject</c> inside land in the scene being built;
    /// nothing wakes until the whole scene is built.</summary>
    public Action<Scene> Build { get; } = build;

    /// <summary>Set when the definition is added to the build list.</summary>
    public int BuildIndex { get; internal set; } = -1;
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, string path, int buildIndex, bool isTemplateStore = false)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        IsTemplateStore = isTemplateStore;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Index in the build list; -1 for the persistent and template scenes.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Templates live here: they keep their own active flags but never wake.</summary>
    internal bool IsTemplateStore { get; }

    public int RootCount => roots.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    public override string ToString() => Name;
}

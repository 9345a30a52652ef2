using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    // Each root's index, rebuilt after the roots change: hierarchy comparisons ask for root indices many times a
    // frame (the UI sorts its canvases on every raycast), and a search of the list costs as many roots as there are.
    private readonly Dictionary<GameObject, int> rootIndices = new(ReferenceEqualityComparer.Instance);
    private bool rootIndicesStale = true;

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

    /// <summary>Where the scene's objects come in the call order: the persistent scene's before the active one's.</summary>
    internal int CallRank { get; init; } = 1;

    public int RootCount => roots.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
            rootIndicesStale = true;
        }
    }

    internal void RemoveRoot(GameObject go) => rootIndicesStale |= roots.Remove(go);

    internal int RootIndexOf(GameObject go)
    {
        if (rootIndicesStale)
        {
            rootIndices.Clear();
            for (var i = 0; i < roots.Count; i++)
            {
                rootIndices[roots[i]] = i;
            }

            rootIndicesStale = false;
        }

        return rootIndices.TryGetValue(go, out var index) ? index : -1;
    }

    internal void SetRootIndex(GameObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
            rootIndicesStale = true;
        }
    }

    public override string ToString() => Name;
}

/*
 * Tests the ways to look up objects and components: by path, by name, by type, upwards, downwards
 * and across scenes. Every test starts from the small tree built in the constructor, which has two
 * children of the same name and one inactive branch. Those two features decide most expected
 * results, since many lookups skip inactive objects unless told otherwise. Tests add Marked
 * components where they need something to find, and helpers turn transforms back into readable
 * paths.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Objects;

public sealed class HierarchyQueryTests : IDisposable
{
    /// <summary>
    /// Created by a field initializer, which runs before the constructor body, so a runtime exists
    /// when the first GameObject is made.
    /// </summary>
    private readonly TestRuntime rt = new();
    private readonly GameObject root;

    /// <summary>root { panel { button { label }, hidden (inactive) { icon } }, panel (second of the name) }.</summary>
    public HierarchyQueryTests()
    {
        root = new GameObject("root");
        var panel = Child(root, "panel");
        var button = Child(panel, "button");
        Child(button, "label");
        var hidden = Child(panel, "hidden");
        Child(hidden, "icon");
        Child(root, "panel");
        // Only "hidden" itself is switched off; "icon" is inactive because its parent is.
        hidden.SetActive(false);
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Each path part must match a direct child, so "label" alone is not found although it exists
    /// deeper down. Of the two panels the first one wins, and an empty path returns the starting
    /// transform.
    /// </summary>
    [Theory]
    [InlineData("panel", "root/panel#0")]
    [InlineData("panel/button/label", "root/panel#0/button/label")]
    [InlineData("panel/hidden/icon", "root/panel#0/hidden/icon")]
    [InlineData("panel/missing", null)]
    [InlineData("label", null)]
    [InlineData("", "root")]
    public void Find_follows_direct_children_by_name_inactive_ones_included(string path, string? expected)
    {
        var found = root.Transform.Find(path);

        Assert.Equal(expected, found is null ? null : PathOf(found));
    }

    /// <summary>
    /// A bare name searches active objects at any depth, so "label" is found and "icon" is not. A
    /// query with a slash is followed from a root and does reach inactive objects; a leading slash
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("label", "label")]
    [InlineData("icon", null)]
    [InlineData("root/panel/hidden/icon", "icon")]
    [InlineData("/root/panel/button", "button")]
    [InlineData("root/nothing", null)]
    [InlineData("nobody", null)]
    public void GameObject_Find_takes_a_name_of_an_active_object_or_a_path_from_a_root(string query, string? expected)
    {
        Assert.Equal(expected, GameObject.Find(query)?.Name);
    }

    /// <summary>
    /// EarlyProbe is found when asking for Probe or Behaviour because a derived type counts as a
    /// match. With several matches the component added first comes first.
    /// </summary>
    [Fact]
    public void GetComponent_matches_subclasses_and_interfaces()
    {
        var go = new GameObject("x");
        var early = go.AddComponent<EarlyProbe>();
        var marked = go.AddComponent<Marked>();

        Assert.Same(early, go.GetComponent<Probe>());
        Assert.Same(early, go.GetComponent<Behaviour>());
        Assert.Same(marked, go.GetComponent<IMarker>());
        Assert.Equal([early, marked], go.GetComponents<Behaviour>());
        Assert.True(go.TryGetComponent<IMarker>(out _));
        Assert.Null(go.GetComponent<Vantorel.Engine.Physics.Collider>());
    }

    /// <summary>
    /// A parent comes before its children, and siblings follow their order in the hierarchy.
    /// Leaving out inactive objects drops "hidden" and also "icon" beneath it.
    /// </summary>
    [Theory]
    [InlineData(false, "panel,button,label,panel")]
    [InlineData(true, "panel,button,label,hidden,icon,panel")]
    public void GetComponentsInChildren_walks_depth_first_in_hierarchy_order(bool includeInactive, string expected)
    {
        foreach (var t in AllBelow(root.Transform))
        {
            t.GameObject.AddComponent<Marked>();
        }

        var found = root.GetComponentsInChildren<IMarker>(includeInactive);

        Assert.Equal(expected, string.Join(",", found.Select(m => ((Component)m).Name)));
        Assert.Equal("panel", ((Component)root.GetComponentInChildren<IMarker>()!).Name);
    }

    /// <summary>
    /// From "icon", the mark on "hidden" is nearer but inactive, so the default search passes over
    /// it and ends at the root. With includeInactive the nearer one is returned.
    /// </summary>
    [Fact]
    public void GetComponentInParent_finds_the_nearest_ancestor_with_one()
    {
        var marked = root.AddComponent<Marked>();
        var label = root.Transform.Find("panel/button/label")!;

        var hidden = root.Transform.Find("panel/hidden")!;
        var hiddenMark = hidden.GameObject.AddComponent<Marked>();
        var icon = hidden.Find("icon")!;

        Assert.Same(marked, label.GetComponentInParent<IMarker>());
        Assert.Same(marked, icon.GetComponentInParent<IMarker>());
        Assert.Same(hiddenMark, icon.GetComponentInParent<IMarker>(includeInactive: true));
    }

    /// <summary>
    /// The active marks are on "button" and "kept", which gives 2; "icon" joins when inactive ones
    /// count, which gives 3. The object kept across scene loads is still searched, while the
    /// template is left out of both counts.
    /// </summary>
    [Fact]
    public void FindObjectsOfType_searches_the_loaded_scenes_optionally_with_inactive_ones_but_never_templates()
    {
        root.Transform.Find("panel/button")!.GameObject.AddComponent<Marked>();
        root.Transform.Find("panel/hidden/icon")!.GameObject.AddComponent<Marked>();
        var kept = new GameObject("kept");
        kept.AddComponent<Marked>();
        EngineObject.DontDestroyOnLoad(kept);
        rt.Runtime.Scenes.CreateTemplate("template").AddComponent<Marked>();

        Assert.Equal(2, EngineObject.FindObjectsOfType<Marked>().Length);
        Assert.Equal(3, EngineObject.FindObjectsOfType<IMarker>(includeInactive: true).Length);
        Assert.NotNull(EngineObject.FindObjectOfType<Marked>());
        Assert.Null(EngineObject.FindObjectOfType<EarlyProbe>(includeInactive: true));
    }

    [Fact]
    public void A_destroyed_component_is_no_longer_found()
    {
        var marked = root.AddComponent<Marked>();
        EngineObject.Destroy(marked);
        rt.Step();

        Assert.Null(root.GetComponent<IMarker>());
        Assert.Empty(EngineObject.FindObjectsOfType<Marked>(includeInactive: true));
    }

    /// <summary>
    /// Roots have sibling indices too: "other" is the second root, index 1, and moving it first
    /// pushes "root" to 1. Setting the index of "hidden" to 0 shifts "button" back.
    /// </summary>
    [Fact]
    public void Sibling_index_reads_and_moves_children_and_roots()
    {
        var panel = root.Transform.Find("panel")!;
        var hidden = panel.Find("hidden")!;
        var other = new GameObject("other");

        Assert.Equal(1, hidden.SiblingIndex);
        Assert.Equal(1, other.Transform.SiblingIndex);

        hidden.SiblingIndex = 0;
        other.Transform.SetAsFirstSibling();

        Assert.Equal(["hidden", "button"], panel.Children.Select(c => c.Name));
        Assert.Equal(0, other.Transform.SiblingIndex);
        Assert.Equal(1, root.Transform.SiblingIndex);
        hidden.SetAsLastSibling();
        Assert.Equal(1, hidden.SiblingIndex);
    }

    /// <summary>
    /// Creates the object as a root and then moves it under its parent, where it becomes the last
    /// child.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go;
    }

    /// <summary>
    /// Yields every transform below the given one, each parent before its own children and without
    /// the starting one. Inactive objects are included.
    /// </summary>
    private static IEnumerable<Transform> AllBelow(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var below in AllBelow(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Walks from the transform up to its root, putting each name in front. A name shared with a
    /// sibling gets its index among all the parent's children, so the first panel reads "panel#0".
    /// Roots never get an index.
    /// </summary>
    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x is not null; x = x.Parent)
        {
            var name = x.Name;
            if (x.Parent is not null && x.Parent.Children.Count(c => c.Name == x.Name) > 1)
            {
                name += "#" + x.SiblingIndex;
            }

            parts.Insert(0, name);
        }

        return string.Join("/", parts);
    }

    /// <summary>
    /// Has no members; it exists so that components can be looked up by an interface type.
    /// </summary>
    public interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }
}

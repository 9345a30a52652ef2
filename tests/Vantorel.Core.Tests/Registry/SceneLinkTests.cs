/*
 * Checks SceneLink, a table from names to engine objects, and SceneLinker, the component that
 * fills it. A linker adds its named objects when enabled and takes them out when disabled, or when
 * its scene is unloaded. Get resolves a name to the requested type, while IsLinked asks merely
 * whether the name has an entry. The tests share one link per instance and create a runtime where
 * engine objects are needed.
 */
using Vantorel.Core.Registry;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Registry;

public sealed class SceneLinkTests
{
    private readonly SceneLink link = new();

    /// <summary>
    /// Activating the object last matters: the linker links its names on becoming enabled, so link
    /// and objects must be set by then.
    /// </summary>
    private SceneLinker AddLinker(GameObject go, string name, EngineObject value)
    {
        go.SetActive(false);
        var linker = go.AddComponent<SceneLinker>();
        linker.link = link;
        linker.objects.Add(new SceneLinker.NamedObject { name = name, value = value });
        go.SetActive(true);
        return linker;
    }

    [Fact]
    public void Get_returns_the_linked_component_or_the_linked_objects_component_of_the_type()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("target");
        var host = go.AddComponent<Host>();
        link.Link("component", host);
        link.Link("object", go);

        Assert.Same(host, link.Get<Host>("component"));
        Assert.Same(host, link.Get<Host>("object"));
        Assert.Same(go, link.Get<GameObject>("object"));
        // The lookup goes from an object to its components but not back: a name linked to a
        // component does not yield the object that carries it.
        Assert.Null(link.Get<GameObject>("component"));
        Assert.Null(link.Get<SceneLinker>("object"));
        Assert.Null(link.Get<Host>("missing"));
    }

    [Fact]
    public void A_destroyed_linked_object_reads_as_nothing_while_its_name_stays_linked()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("target");
        link.Link("target", go);

        EngineObject.Destroy(go);
        rt.Step();

        // Get checks that the object is alive, and IsLinked does not. The entry therefore outlives
        // its object until someone unlinks the name.
        Assert.Null(link.Get<GameObject>("target"));
        Assert.True(link.IsLinked("target"));
    }

    [Fact]
    public void A_linker_links_its_names_while_enabled()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("linker");
        var linker = AddLinker(go, "counter", go);
        Assert.Same(go, link.Get<GameObject>("counter"));

        linker.Enabled = false;
        Assert.False(link.IsLinked("counter"));

        linker.Enabled = true;
        Assert.True(link.IsLinked("counter"));
    }

    [Fact]
    public void Disabling_a_linker_leaves_a_name_that_another_linker_has_taken_over()
    {
        using var rt = new TestRuntime();
        var first = new GameObject("first");
        var second = new GameObject("second");
        AddLinker(first, "counter", first);
        // The second linker replaces the entry of the first, since both use the name "counter".
        AddLinker(second, "counter", second);

        // Disabling the first linker may remove the name just when the entry still holds its own
        // object. Here it holds the second object, so the entry stays until the second linker
        // goes.
        first.SetActive(false);

        Assert.Same(second, link.Get<GameObject>("counter"));
        second.SetActive(false);
        Assert.False(link.IsLinked("counter"));
    }

    [Fact]
    public void Unlinking_a_name_without_an_entry_is_ignored()
    {
        link.Unlink("nothing");
        Assert.False(link.IsLinked("nothing"));
    }

    [Fact]
    public void After_the_scene_holding_a_linker_is_unloaded_its_names_are_gone()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("Battle", "Scenes/Battle", _ =>
        {
            var canvas = new GameObject("canvas");
            var linker = canvas.AddComponent<SceneLinker>();
            // The linker's object is not deactivated here, so the test relies on the names being
            // linked after this callback has set both link and objects.
            linker.link = link;
            linker.objects.Add(new SceneLinker.NamedObject { name = "goldDestination", value = canvas });
        });
        rt.Runtime.Scenes.Register("Menu", "Scenes/Menu", scene => _ = new GameObject("menu"));

        rt.Runtime.Scenes.LoadSceneNow("Battle");
        Assert.True(link.IsLinked("goldDestination"));

        // Loading "Menu" replaces "Battle", and the unloading must disable the linker so that no
        // name keeps pointing into the old scene.
        rt.Runtime.Scenes.LoadSceneNow("Menu");
        Assert.False(link.IsLinked("goldDestination"));
    }
}

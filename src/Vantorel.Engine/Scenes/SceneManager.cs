using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. One scene is active at a time; loading replaces it (its objects are
/// disabled and destroyed before the new scene's objects wake). Objects kept across loads live in the
/// persistent scene; templates live in a scene that never wakes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineRuntime runtime;
    private readonly List<SceneDefinition> buildList = [];
    private readonly Queue<SceneLoadOperation> pending = new();
    private Scene? buildTarget;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", "Untitled", -1) { IsLoaded = true };
        Persistent = new Scene(PersistentSceneName, PersistentSceneName, -1) { IsLoaded = true, CallRank = 0 };
        Templates = new Scene("Templates", "Templates", -1, isTemplateStore: true) { IsLoaded = true };
    }

    /// <summary>Raised after a scene is loaded and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Where templates are built: they keep their own active flags but never wake.</summary>
    public Scene Templates { get; }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The scenes whose objects run: the persistent scene, then the active one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Persistent;
            yield return ActiveScene;
        }
    }

    /// <summary>The scene new root objects go into: the one being built, else the active one.</summary>
    internal Scene CreationScene => buildTarget ?? ActiveScene;

    public bool IsLoading => pending.Count > 0;

    /// <summary>Creates the root of a template: it keeps its own active flag (true) but never wakes;
    /// parent template parts under it before adding their components.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(name, Templates);
        go.ActiveInHierarchy = false;
        return go;
    }

    public SceneDefinition Register(SceneDefinition definition)
    {
        definition.BuildIndex = buildList.Count;
        buildList.Add(definition);
        return definition;
    }

    public SceneDefinition Register(string name, string path, Action<Scene> build) => Register(new SceneDefinition(name, path, build));

    public SceneDefinition? FindDefinition(string nameOrPath) =>
        buildList.FirstOrDefault(d => d.Name == nameOrPath) ?? buildList.FirstOrDefault(d => d.Path == nameOrPath);

    public SceneDefinition? FindDefinition(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex] : null;

    /// <summary>Starts loading a scene by name or path; the switch happens in a later frame.
    /// A scene missing from the build list fails at once.</summary>
    public SceneLoadOperation LoadSceneAsync(string nameOrPath) => Queue(FindDefinition(nameOrPath), nameOrPath);

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Queue(FindDefinition(buildIndex), $"#{buildIndex}");

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public Scene? LoadSceneNow(string nameOrPath) => LoadNow(FindDefinition(nameOrPath), nameOrPath);

    public Scene? LoadSceneNow(int buildIndex) => LoadNow(FindDefinition(buildIndex), $"#{buildIndex}");

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(list, includeInactive);
                if (list.Count > 0)
                {
                    return list[0];
                }
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(list, includeInactive);
            }
        }

        return [.. list];
    }

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            return FindByPath(name.TrimStart('/'));
        }

        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActiveByName(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.Scene, Persistent) || root.Transform.Parent is not null)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
        runtime.Lifecycle.Registry.Moved(root);
    }

    /// <summary>Performs the next queued load; called once per frame by the frame loop.</summary>
    internal void ProcessPendingLoad()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var op = pending.Peek();
        if (op.Progress < 0.9f)
        {
            // The frame after the request: report progress, switch on the next one.
            op.Progress = 0.9f;
            return;
        }

        pending.Dequeue();
        var scene = Build(op.Definition!);
        op.Finish(null);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Tears every scene down on quit: the active one, then the persistent one.</summary>
    internal void UnloadAll()
    {
        Teardown(ActiveScene);
        Teardown(Persistent);
        Teardown(Templates);
    }

    private GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.Name != rootName || root.IsDestroyed ? null
                    : slash < 0 ? root
                    : root.Transform.Find(path[(slash + 1)..])?.GameObject;
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveByName(children[i].GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private SceneLoadOperation Queue(SceneDefinition? definition, string requested)
    {
        var op = new SceneLoadOperation(definition, requested);
        if (definition is null)
        {
            var error = $"scene \"{requested}\" cannot be loaded: it is not in the build list";
            Log.Error(error);
            op.Finish(error);
            return op;
        }

        pending.Enqueue(op);
        return op;
    }

    private Scene? LoadNow(SceneDefinition? definition, string requested)
    {
        if (definition is null)
        {
            Log.Error($"scene \"{requested}\" cannot be loaded: it is not in the build list");
            return null;
        }

        var scene = Build(definition);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private Scene Build(SceneDefinition definition)
    {
        Teardown(ActiveScene);
        var scene = new Scene(definition.Name, definition.Path, definition.BuildIndex);
        ActiveScene = scene;
        runtime.Lifecycle.BeginDeferred();
        var previousTarget = buildTarget;
        buildTarget = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene \"{definition.Name}\"");
            if (runtime.Options.RethrowCallbackExceptions)
            {
                throw;
            }
        }
        finally
        {
            buildTarget = previousTarget;
            foreach (var root in scene.Roots)
            {
                runtime.Lifecycle.Defer(root);
            }

            scene.IsLoaded = true;
            runtime.Lifecycle.EndDeferred();
        }

        return scene;
    }

    private void Teardown(Scene scene)
    {
        scene.IsLoaded = false;
        if (scene.RootCount > 0)
        {
            runtime.Destroyer.DestroySet(scene.GetRootGameObjects());
            runtime.Destroyer.DropDestroyed();
        }
    }
}

using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.UI;

/// <summary>Creates UI objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObjects
{
    /// <summary>A UI object under <paramref name="parent"/> (a root when null) with the given components added in order.</summary>
    public static GameObject Create(string name, Transform? parent = null, params Type[] components)
    {
        var runtime = EngineRuntime.Require();
        var go = new GameObject(name, runtime.Scenes.CreationScene, true, new RectTransform());
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        foreach (var type in components)
        {
            go.AddComponent(type);
        }

        return go;
    }

    /// <summary>A UI object with one component, returned.</summary>
    public static T Create<T>(string name, Transform? parent = null)
        where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>A screen canvas scaled from the 1080 x 1920 reference resolution, or a world canvas.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, Transform? parent = null)
    {
        var go = Create(name, parent);
        if (mode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            go.AddComponent<CanvasScaler>();
        }

        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The root of a UI template, in the run's template store (it never wakes; instantiate copies).</summary>
    public static GameObject CreateTemplate(string name)
    {
        var runtime = EngineRuntime.Require();
        return new GameObject(name, runtime.Scenes.Templates, true, new RectTransform());
    }
}

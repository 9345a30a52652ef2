using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>
/// A headless run with the UI installed and one screen canvas. The screen defaults to the 1080 x 1920 reference
/// size, so canvas units are screen pixels and positions in tests read as plain numbers.
/// </summary>
internal sealed class UiTestbed : IDisposable
{
    public UiTestbed(int width = 1080, int height = 1920, float frameSeconds = 1f / 60f)
    {
        Rt = new TestRuntime(frameSeconds);
        Rt.Runtime.Screen.Width = width;
        Rt.Runtime.Screen.Height = height;
        Ui = UiSystem.Install(Rt.Runtime);
        Canvas = UiObjects.CreateCanvas("Canvas");
        Pointer = new InputDriver(Rt);
        Font = FixedMetricFont.Create("test");
        Ui.Refresh();
    }

    public TestRuntime Rt { get; }

    public UiSystem Ui { get; }

    public Canvas Canvas { get; }

    public InputDriver Pointer { get; }

    public Font Font { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A UI object placed by its lower-left corner and size inside its parent (anchored and pivoted at the
    /// parent's lower-left).</summary>
    public static RectTransform Place(GameObject go, float x, float y, float width, float height) => UiRects.Place(go, x, y, width, height);

    public T Add<T>(string name, Transform? parent, float x, float y, float width, float height)
        where T : Component, new()
    {
        var go = UiObjects.Create(name, parent ?? Root);
        Place(go, x, y, width, height);
        return go.AddComponent<T>();
    }

    /// <summary>Lower-left corner and size of a rectangle in world space (screen pixels on the canvas).</summary>
    public static Rect WorldRect(RectTransform rect) => UiRects.WorldRect(rect);

    /// <summary>Frames with the input left as it is, written each frame as a backend would.</summary>
    public void Step(int frames = 1) => Pointer.Hold(frames);

    public void Dispose()
    {
        Rt.Dispose();
        RenderServices.Ui = null;
        SpriteRegistry.Clear();
    }
}

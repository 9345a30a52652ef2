using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;

namespace Vantorel.Core.Tests.Support;

/// <summary>
/// A headless run with the UI installed, a 1080 x 1920 screen (canvas units are then screen pixels) and the
/// pointer written each frame as an input backend would.
/// </summary>
public sealed class UiTestRuntime : IDisposable
{
    public UiTestRuntime(float frameSeconds = 0.1f)
    {
        Rt = new TestRuntime(frameSeconds);
        Rt.Runtime.Screen.Width = 1080;
        Rt.Runtime.Screen.Height = 1920;
        Ui = UiSystem.Install(Rt.Runtime);
    }

    public TestRuntime Rt { get; }

    public UiSystem Ui { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>A UI object placed by its lower-left corner and size, anchored and pivoted at its parent's lower-left.</summary>
    public static RectTransform Place(GameObject go, float x, float y, float width, float height) => UiRects.Place(go, x, y, width, height);

    /// <summary>World rectangle of a UI rectangle (screen pixels on a screen canvas).</summary>
    public static Rect WorldRect(RectTransform rect) => UiRects.WorldRect(rect);

    /// <summary>One frame with the pointer at a position, held or not.</summary>
    public void Frame(Vector2 position, bool down)
    {
        var raw = Rt.Runtime.Input;
        raw.BeginFrame();
        raw.SetPointer(position, down);
        PointerPosition = position;
        PointerDown = down;
        Rt.Step();
    }

    /// <summary>Frames with the pointer left as it is.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(PointerPosition, PointerDown);
        }
    }

    public void Tap(Vector2 position)
    {
        Frame(position, true);
        Frame(position, false);
    }

    public void Dispose()
    {
        Rt.Dispose();
        RenderServices.Ui = null;
    }
}

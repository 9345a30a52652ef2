using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.UI;

/// <summary>
/// Drives input headlessly the way an input backend does: every frame it starts the raw input's frame and writes
/// the pointer (and any keys or text) before the engine steps.
/// </summary>
internal sealed class InputDriver(TestRuntime rt)
{
    public Vector2 Position { get; private set; }

    public bool Down { get; private set; }

    /// <summary>Runs one frame with the pointer at a position, held or not.</summary>
    public void Frame(Vector2 position, bool down, float scroll = 0f, string text = "", KeyCode key = KeyCode.None)
    {
        var raw = rt.Runtime.Input;
        raw.BeginFrame();
        raw.SetPointer(position, down);
        if (scroll != 0f)
        {
            raw.AddScroll(scroll);
        }

        raw.AddText(text);
        if (key != KeyCode.None)
        {
            raw.SetKey(key, true);
        }

        Position = position;
        Down = down;
        rt.Step();
        if (key != KeyCode.None)
        {
            raw.SetKey(key, false);
        }
    }

    public void Press(Vector2 position) => Frame(position, true);

    public void Release() => Frame(Position, false);

    public void Release(Vector2 position) => Frame(position, false);

    /// <summary>Frames with the pointer left as it is.</summary>
    public void Hold(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(Position, Down);
        }
    }

    public void Tap(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    /// <summary>Press at <paramref name="from"/>, move in equal steps to <paramref name="to"/>, and release there unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Frame(Vector2.Lerp(from, to, i / (float)steps), true);
        }

        if (release)
        {
            Release(to);
        }
    }

    public void Scroll(Vector2 position, float notches) => Frame(position, false, notches);

    public void Type(string text) => Frame(Position, Down, text: text);

    /// <summary>One frame with the key pressed (released before the next).</summary>
    public void Key(KeyCode key) => Frame(Position, Down, key: key);
}

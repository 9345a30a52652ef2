/*
 * Checks how scripted input becomes per-frame raw input, with one queued step used up by each
 * runtime frame. The theory attaches an injector to a test runtime, records a text line for the
 * input state in every frame and compares the lines with the expected list. The other tests cover
 * queueing while frames run, detaching, and the range check on drags. An injector has to be
 * attached before its steps reach the runtime.
 */
using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Platform.Headless;

public sealed class HeadlessInputTests
{
    /// <summary>
    /// Each row holds a label, a script and one expected line per frame. Most rows end with one
    /// frame more than the script queues, to show that the state settles: a tap queues two steps
    /// and expects a second "up 10,20".
    /// </summary>
    public static TheoryData<string, Action<HeadlessInput>, string[]> Scripts => new()
    {
        {
            "tap",
            input => input.Tap(new Vector2(10, 20)),
            ["down 10,20", "up 10,20", "up 10,20"]
        },
        {
            "drag over three frames",
            input => input.Drag(new Vector2(0, 0), new Vector2(30, 60), 3),
            ["down 0,0", "down 10,20", "down 20,40", "down 30,60", "up 30,60", "up 30,60"]
        },
        {
            "hover, then press, hold and release",
            input => input.PointerMove(new Vector2(5, 5)).PointerDown(new Vector2(6, 6)).Wait(2).PointerMove(new Vector2(7, 7)).PointerUp(),
            ["up 5,5", "down 6,6", "down 6,6", "down 6,6", "down 7,7", "up 7,7"]
        },
        {
            "key press",
            input => input.KeyPress(KeyCode.Space),
            ["up 0,0 pressed Space held Space", "up 0,0", "up 0,0"]
        },
        {
            "held key is pressed only on its first frame",
            input => input.KeyDown(KeyCode.A).Wait(1).KeyUp(KeyCode.A),
            ["up 0,0 pressed A held A", "up 0,0 held A", "up 0,0", "up 0,0"]
        },
        {
            "scroll and text last one frame",
            input => input.Scroll(2.5f).Type("hi"),
            ["up 0,0 scroll 2.5", "up 0,0 text hi", "up 0,0"]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_queued_step_is_one_frame_of_raw_input(string name, Action<HeadlessInput> script, string[] expected)
    {
        // The name only labels the case in the test results; the discard marks it as unused on
        // purpose.
        _ = name;
        using var rt = new TestRuntime();
        var input = new HeadlessInput();
        input.Attach(rt.Runtime);
        var seen = new List<string>();
        rt.Runtime.AddHook(FramePhase.Input, () => seen.Add(Describe(rt.Runtime.Input)));
        script(input);

        // The number of expected lines sets the number of frames, so a script that queued more
        // steps would fail the idle check below.
        rt.Step(expected.Length);

        Assert.Equal(expected, seen);
        Assert.True(input.IsIdle);
    }

    [Fact]
    public void Steps_queued_while_running_follow_the_ones_already_queued()
    {
        using var rt = new TestRuntime();
        var input = new HeadlessInput();
        input.Attach(rt.Runtime);
        input.Wait(2);
        rt.Step();
        input.Tap(new Vector2(1, 1));

        // One of the two waiting frames is used up, and a tap adds two more: 1 + 2 = 3.
        Assert.Equal(3, input.PendingFrames);
        rt.Step(2);
        Assert.True(rt.Runtime.Input.PointerDown);
        rt.Step();
        Assert.False(rt.Runtime.Input.PointerDown);
    }

    [Fact]
    public void A_detached_injector_writes_nothing()
    {
        using var rt = new TestRuntime();
        var input = new HeadlessInput();
        input.Attach(rt.Runtime);
        input.Detach();
        input.PointerDown(new Vector2(3, 3));

        rt.Step();

        Assert.False(rt.Runtime.Input.PointerDown);
        // The step stays queued, because frames use up steps only while the injector is attached.
        Assert.Equal(1, input.PendingFrames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_drag_needs_at_least_one_frame_of_movement(int frames) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessInput().Drag(Vector2.Zero, Vector2.One, frames));

    private static string Describe(RawInput input)
    {
        var text = $"{(input.PointerDown ? "down" : "up")} {input.PointerPosition.X:0.##},{input.PointerPosition.Y:0.##}";
        // Pressed keys are filtered from the held ones, so a key no longer held is not listed as
        // pressed.
        var pressed = input.HeldKeys.Where(input.WasPressedThisFrame).ToArray();
        if (pressed.Length > 0)
        {
            text += " pressed " + string.Join(",", pressed);
        }

        if (input.HeldKeys.Count > 0)
        {
            text += " held " + string.Join(",", input.HeldKeys);
        }

        if (input.Scroll != 0f)
        {
            text += $" scroll {input.Scroll:0.##}";
        }

        if (input.TypedText.Length > 0)
        {
            text += " text " + input.TypedText;
        }

        return text;
    }
}

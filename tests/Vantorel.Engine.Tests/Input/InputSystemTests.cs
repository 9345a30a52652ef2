/*
 * Tests how raw pointer, key and wheel state becomes the per-frame answers of the static Input
 * class. Every frame follows the same order: BeginFrame opens the frame, the setters feed in raw
 * state, and a runtime step makes it visible. InputSystem must be installed on the runtime first,
 * which Start does. The held mouse is also reported as a single touch.
 */
using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Tests.Support;
using InputApi = Vantorel.Engine.Input.Input;

namespace Vantorel.Engine.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// In the first row the press gives Began, holding still Stationary, the move from 0 to 5
    /// Moved, and the release one last Ended frame before the touch disappears. The second row
    /// presses again right after a release and must begin a new touch; the third moves without
    /// pressing and yields none.
    /// </summary>
    public static TheoryData<(float X, bool Down)[], string> PointerFrames => new()
    {
        // pointer x and held per frame -> touch count and phase per frame ("-" for no touch)
        { [(0, false), (0, true), (0, true), (5, true), (5, false), (5, false)], "-,Began,Stationary,Moved,Ended,-" },
        { [(1, true), (1, false), (2, true)], "Began,Ended,Began" },
        { [(3, false), (4, false)], "-,-" },
    };

    [Theory]
    [MemberData(nameof(PointerFrames))]
    public void The_mouse_is_one_touch_while_held_and_on_its_release_frame((float X, bool Down)[] frames, string phases)
    {
        using var rt = Start();
        var seen = new List<string>();
        foreach (var (x, down) in frames)
        {
            rt.Runtime.Input.BeginFrame();
            rt.Runtime.Input.SetPointer(new Vector2(x, 10), down);
            rt.Step();
            seen.Add(InputApi.TouchCount == 1 ? InputApi.GetTouch(0).Phase.ToString() : "-");
        }

        Assert.Equal(phases, string.Join(",", seen));
    }

    /// <summary>
    /// Moving from (10, 20) to (15, 30) gives a delta of (5, 10), while the start position stays
    /// (10, 20). The first released frame still has the Ended touch, so it takes a second one
    /// before GetTouch(0) is out of range.
    /// </summary>
    [Fact]
    public void A_touch_reports_where_it_is_how_far_it_moved_and_where_it_began()
    {
        using var rt = Start();
        Frame(rt, new Vector2(10, 20), true);
        Frame(rt, new Vector2(15, 30), true);
        var touch = InputApi.GetTouch(0);
        Assert.Equal(new Touch(0, new Vector2(15, 30), new Vector2(5, 10), TouchPhase.Moved, new Vector2(10, 20)), touch);
        Assert.Equal(new Vector2(15, 30), InputApi.MousePosition);
        Frame(rt, new Vector2(15, 30), false);
        Frame(rt, new Vector2(15, 30), false);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputApi.GetTouch(0));
    }

    /// <summary>
    /// The second frame sets nothing: the key stays held, because held state carries over, but its
    /// down edge and the scroll amount last one frame only.
    /// </summary>
    [Fact]
    public void Keys_report_the_frame_they_go_down_and_up_and_the_wheel_its_notches()
    {
        using var rt = Start();
        var raw = rt.Runtime.Input;
        raw.BeginFrame();
        raw.SetKey(KeyCode.Space, true);
        raw.AddScroll(2);
        rt.Step();
        Assert.True(InputApi.GetKeyDown(KeyCode.Space));
        Assert.True(InputApi.GetKey(KeyCode.Space));
        Assert.Equal(new Vector2(0, 2), InputApi.MouseScrollDelta);

        raw.BeginFrame();
        rt.Step();
        Assert.False(InputApi.GetKeyDown(KeyCode.Space));
        Assert.True(InputApi.GetKey(KeyCode.Space));
        Assert.Equal(Vector2.Zero, InputApi.MouseScrollDelta);

        raw.BeginFrame();
        raw.SetKey(KeyCode.Space, false);
        rt.Step();
        Assert.True(InputApi.GetKeyUp(KeyCode.Space));
        Assert.False(InputApi.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// Button 0 is the pointer fed in by Frame; button 1 must not react to it.
    /// </summary>
    [Fact]
    public void Mouse_button_edges_match_the_touch_phases()
    {
        using var rt = Start();
        Frame(rt, Vector2.Zero, true);
        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.True(InputApi.GetMouseButton(0));
        Frame(rt, Vector2.Zero, false);
        Assert.True(InputApi.GetMouseButtonUp(0));
        Assert.False(InputApi.GetMouseButton(1));
    }

    private static TestRuntime Start()
    {
        var rt = new TestRuntime(1f / 60f);
        InputSystem.Install(rt.Runtime);
        return rt;
    }

    /// <summary>
    /// Plays one whole frame. BeginFrame must come before SetPointer, since it starts the frame
    /// that the new state belongs to.
    /// </summary>
    private static void Frame(TestRuntime rt, Vector2 position, bool down)
    {
        rt.Runtime.Input.BeginFrame();
        rt.Runtime.Input.SetPointer(position, down);
        rt.Step();
    }
}

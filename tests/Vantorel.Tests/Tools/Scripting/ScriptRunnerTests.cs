/*
 * Plays parsed scripts against a small scene and checks which events its widgets receive. Start
 * clears the recorded calls, parses the script and installs a ScriptRunner on the scene's runtime
 * and input; Play then steps frames until the runner has finished or failed, and uninstalls it.
 * The widgets' listeners and the Recorder component write to one static list, so a test compares
 * both the events and their order. Build lays out the scene for SceneRun.
 */
using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Tests.Support;
using Vantorel.Tools.Scripting;

namespace Vantorel.Tests.Tools.Scripting;

/// <summary>A script's gestures reach a small screen through the input injector: a text field, a button, a pad that is dragged, a key.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly SceneRun run = new("Gestures", _ => Build());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A script that ends with stay still counts as finished; the difference is that it does not
    /// ask the runtime to quit. The line break in front of stay is needed because the raw string
    /// below does not end with one.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("\nstay", false)]
    public void The_steps_type_tap_wait_press_and_drag_in_turn_and_the_end_quits_unless_the_script_stays(string last, bool quits)
    {
        const string script = """
            type panel/field Ada
            expect panel/field text=Ada
            tap text:press me
            wait-game 0.5
            wait-frames 3
            key escape
            drag panel/pad 540,1700 0.25
            """;
        var runner = Start(script + last);

        Assert.True(Play(runner));

        Assert.Null(runner.Failure);
        // The list fixes the order across widgets: the text edit ends before the click, and the
        // pad gets its up before the end of the drag.
        Assert.Equal(["end edit Ada", "click", "escape", "down", "drag begins", "up", "drag ends"], Recorder.Calls);
        Assert.Equal(quits, run.Runtime.QuitRequested);
    }

    // The press is written again on every frame (a window would otherwise let go at once): one press, one release.
    [Fact]
    public void A_press_holds_the_pointer_down_through_later_steps_until_the_release()
    {
        // The log and wait steps run while the pointer is held, and the two frames after the
        // release give the up event time to arrive before the script ends.
        var runner = Start("press panel/pad\nwait-frames 10\nlog still held\nrelease\nwait-frames 2");

        Assert.True(Play(runner));

        Assert.Null(runner.Failure);
        Assert.Equal(["down", "up"], Recorder.Calls);
    }

    [Fact]
    public void A_failed_step_stops_the_script_there_and_asks_the_run_to_end()
    {
        var runner = Start("tap text:press me\nexpect panel/field text=Bob\ntap text:press me");

        Assert.True(Play(runner));

        Assert.Equal("line 2: expect panel/field text=Bob: its text is \"\"", runner.Failure);
        Assert.Equal(["click"], Recorder.Calls);
        Assert.True(run.Runtime.QuitRequested);
    }

    private ScriptRunner Start(string script)
    {
        Recorder.Calls.Clear();
        Assert.True(ScriptParser.TryParse(script, out var steps, out var error), error);
        return ScriptRunner.Install(run.Runtime, run.Input, steps, SceneRun.FrameSeconds);
    }

    private bool Play(ScriptRunner runner)
    {
        // The limit of 600 frames turns a script that hangs into a failed assertion instead of an
        // endless test.
        for (var i = 0; i < 600 && !runner.Finished && !runner.Failed; i++)
        {
            run.Step();
        }

        runner.Uninstall();
        // True means only that the script came to an end, also by failing, so the tests look at
        // Failure separately.
        return runner.Finished || runner.Failed;
    }

    private static void Build()
    {
        var canvas = UiObjects.CreateCanvas("panel").Transform;
        var field = UiObjects.Create("field", canvas, typeof(Image), typeof(InputField));
        Place(field, new Vector2(0f, 600f));
        var input = field.GetComponent<InputField>()!;
        input.TextComponent = UiObjects.Create<Text>("text", field.Transform);
        input.OnEndEdit.AddListener(static text => Recorder.Calls.Add("end edit " + text));

        var button = UiObjects.Create("press", canvas, typeof(Image), typeof(Button));
        Place(button, new Vector2(0f, 200f));
        // The label is written "Press me" while the scripts tap "text:press me", so this scene
        // also relies on text being matched without regard to case.
        UiObjects.Create<Text>("label", button.Transform).Value = "Press me";
        button.GetComponent<Button>()!.OnClick.AddListener(static () => Recorder.Calls.Add("click"));

        var pad = UiObjects.Create("pad", canvas, typeof(Image), typeof(Recorder));
        Place(pad, new Vector2(0f, -400f));
    }

    private static void Place(GameObject go, Vector2 at)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(600f, 200f);
    }

    private sealed class Recorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Static because the button and field listeners write here too, without a Recorder
        /// instance. It outlives a single scene, so Start must clear it before a script runs.
        /// </summary>
        public static readonly List<string> Calls = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("drag begins");

        /// <summary>
        /// Moves are left out of the list, as their number would depend on how many frames the drag
        /// takes.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
        }

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("drag ends");

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                Calls.Add("escape");
            }
        }
    }
}

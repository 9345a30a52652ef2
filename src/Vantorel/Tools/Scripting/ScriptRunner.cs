using System.Text.RegularExpressions;
using Vantorel.Core.Events;
using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Runtime;

namespace Vantorel.Tools.Scripting;

/// <summary>
/// --script: plays a script's steps one after another, a frame hook after the frame's updates, with every touch
/// and key going through the input injector so the real screens answer them. A gesture is played out before the
/// next step begins. The first step that fails ends the run ("line N: STEP: reason" in the log and on standard
/// error); a script that ends hands over to what comes next (the test player), stays (its last step is stay),
/// or quits the game.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>The exit code of a run whose script failed.</summary>
    public const int ExitFailed = 3;

    private readonly EngineRuntime runtime;
    private readonly HeadlessInput input;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly float frameSeconds;
    private readonly Action<string>? screenshot;
    private readonly Action? onEnd;
    private Action<string, Dictionary<string, object>?>? previousTracer;
    private int index;
    private bool begun;
    private int startFrame;
    private double startReal;
    private double startScaled;
    private bool eventSeen;
    private Vector2? held;

    private ScriptRunner(EngineRuntime runtime, HeadlessInput input, IReadOnlyList<ScriptStep> steps, float frameSeconds, Action<string>? screenshot, Action? onEnd)
    {
        this.runtime = runtime;
        this.input = input;
        this.steps = steps;
        this.frameSeconds = frameSeconds;
        this.screenshot = screenshot;
        this.onEnd = onEnd;
    }

    /// <summary>A step failed; <see cref="Failure"/> says which and why.</summary>
    public bool Failed => Failure is not null;

    public string? Failure { get; private set; }

    /// <summary>Every step has run.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Starts the script on the run's input injector. <paramref name="frameSeconds"/> turns a drag's seconds into
    /// frames; <paramref name="screenshot"/> takes a picture in a window (null headless); <paramref name="onEnd"/>
    /// runs when the last step is done (the test player takes over), and when it is null the game quits then
    /// unless the last step is stay.
    /// </summary>
    public static ScriptRunner Install(EngineRuntime runtime, HeadlessInput input, IReadOnlyList<ScriptStep> steps, float frameSeconds, Action<string>? screenshot = null, Action? onEnd = null)
    {
        var runner = new ScriptRunner(runtime, input, steps, frameSeconds, screenshot, onEnd);
        runner.previousTracer = GameEvent.Tracer;
        GameEvent.Tracer = runner.OnEvent;
        runtime.AddHook(FramePhase.AfterTasks, runner.Tick);
        Log.Info($"script: {steps.Count} steps");
        return runner;
    }

    public void Uninstall()
    {
        runtime.RemoveHook(FramePhase.AfterTasks, Tick);
        if (GameEvent.Tracer == OnEvent)
        {
            GameEvent.Tracer = previousTracer;
        }
    }

    private ScriptStep Current => steps[index];

    private double RealElapsed => runtime.Clock.RealTime - startReal;

    private void OnEvent(string name, Dictionary<string, object>? payload)
    {
        previousTracer?.Invoke(name, payload);
        if (!Finished && !Failed && index < steps.Count && steps[index].Kind == StepKind.UntilEvent && string.Equals(steps[index].Text, name, StringComparison.Ordinal))
        {
            eventSeen = true;
        }
    }

    private void Tick()
    {
        Advance();

        // A window writes its own mouse state every frame: a held press is written again for the next one.
        if (held is { } at && !Finished && !Failed && input.IsIdle)
        {
            input.PointerDown(at);
        }
    }

    private void Advance()
    {
        // One step after another in a frame until one has to wait (for time, the screen, or its gesture).
        while (!Finished && !Failed && input.IsIdle)
        {
            if (index >= steps.Count)
            {
                End();
                return;
            }

            if (!begun)
            {
                begun = true;
                startFrame = runtime.Clock.FrameCount;
                startReal = runtime.Clock.RealTime;
                startScaled = runtime.Clock.ScaledTime;
            }

            var outcome = Run(Current);
            if (outcome is null)
            {
                return;
            }

            if (outcome.Length > 0)
            {
                Fail(outcome);
                return;
            }

            index++;
            begun = false;
            eventSeen = false;
        }
    }

    // Null while the step waits, empty when it is done, else why it failed.
    private string? Run(ScriptStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Tap:
                return Tap(step.Target!);

            case StepKind.Press:
                return Press(step.Target!);

            case StepKind.Release:
                held = null;
                input.PointerUp();
                return string.Empty;

            case StepKind.Type:
                var typed = Tap(step.Target!);
                if (typed.Length == 0)
                {
                    input.Type(step.Text).KeyPress(KeyCode.Enter);
                }

                return typed;

            case StepKind.Drag:
                return Drag(step);

            case StepKind.Wait:
                return RealElapsed >= step.Number ? string.Empty : null;

            case StepKind.WaitGame:
                return runtime.Clock.ScaledTime - startScaled >= step.Number ? string.Empty : null;

            case StepKind.WaitFrames:
                return runtime.Clock.FrameCount - startFrame >= step.Number ? string.Empty : null;

            case StepKind.Until:
                var found = TargetFinder.Find(step.Target!);
                return found.Exists && found.Check.CanTap ? string.Empty
                    : RealElapsed >= step.Number ? $"not tappable after {step.Number:0.##} s: {found.Failure}"
                    : null;

            case StepKind.UntilEvent:
                return eventSeen ? string.Empty : RealElapsed >= step.Number ? $"not raised within {step.Number:0.##} s" : null;

            case StepKind.Expect:
                return Expect(step);

            case StepKind.Key:
                input.KeyPress(Enum.Parse<KeyCode>(step.Text));
                return string.Empty;

            case StepKind.Screenshot:
                if (screenshot is null)
                {
                    Log.Info($"script: a headless run takes no screenshot; {step.Text} skipped");
                }
                else
                {
                    screenshot(step.Text);
                }

                return string.Empty;

            case StepKind.Dump:
                return UiDump.Write(step.Text) ? string.Empty : "cannot write the dump";

            case StepKind.Log:
                Log.Info("script: " + step.Text);
                return string.Empty;

            default:
                return string.Empty;
        }
    }

    private string Tap(ScriptTarget target) => AtTappable(target, static (input, at) => input.Tap(at));

    // The pointer goes down on the target and stays down until a release step.
    private string Press(ScriptTarget target) => AtTappable(target, (input, at) =>
    {
        held = at;
        return input.PointerDown(at);
    });

    private string AtTappable(ScriptTarget target, Func<HeadlessInput, Vector2, HeadlessInput> gesture)
    {
        var found = TargetFinder.Find(target);
        if (!found.Exists || !found.Check.CanTap)
        {
            return found.Failure;
        }

        gesture(input, found.Check.Centre);
        return string.Empty;
    }

    private string Drag(ScriptStep step)
    {
        var from = TargetFinder.Find(step.Target!);
        if (!from.Exists || !from.Check.CanTap)
        {
            return "from " + from.Failure;
        }

        var to = TargetFinder.Find(step.To!);
        if (!to.Exists)
        {
            return "to " + to.Failure;
        }

        var frames = Math.Max(1, (int)MathF.Round(step.Number / frameSeconds));
        input.Drag(from.Check.Centre, to.Check.Centre, frames);
        return string.Empty;
    }

    private static string Expect(ScriptStep step)
    {
        var found = TargetFinder.Find(step.Target!);
        var textTarget = step.Target!.Kind == TargetKind.Text;
        if (!found.Exists && !(textTarget && step.Expect == Expectation.Hidden))
        {
            return found.Failure;
        }

        switch (step.Expect)
        {
            case Expectation.Visible:
                return found.Visible ? string.Empty : found.Check.Active ? "not visible (its centre is off the screen)" : "not visible (not active in the hierarchy)";

            case Expectation.Hidden:
                return found.Visible ? "visible" : string.Empty;

            case Expectation.Interactable:
                return found.Check.CanTap ? string.Empty : found.Check.Failure;

            default:
                var text = found.Object is { } element ? TargetFinder.TextOf(element) : null;
                if (text is null)
                {
                    return "has no text";
                }

                return Holds(step, text) ? string.Empty : $"its text is \"{text}\"";
        }
    }

    private static bool Holds(ScriptStep step, string text)
    {
        if (step.Expect == Expectation.TextEquals)
        {
            return string.Equals(text.Trim(), step.Text.Trim(), StringComparison.Ordinal);
        }

        try
        {
            return Regex.IsMatch(text, step.Text, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private void Fail(string reason)
    {
        var step = Current;
        Failure = $"line {step.Line}: {step.Source}: {reason}";
        Log.Error(Failure);
        runtime.RequestQuit();
    }

    private void End()
    {
        Finished = true;
        Log.Info("script: done");
        if (onEnd is not null)
        {
            onEnd();
        }
        else if (steps.Count == 0 || steps[^1].Kind != StepKind.Stay)
        {
            runtime.RequestQuit();
        }
    }
}

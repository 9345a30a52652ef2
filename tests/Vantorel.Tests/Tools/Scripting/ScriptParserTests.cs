/*
 * Pins down the script language as text in and steps or an error out, without starting the engine.
 * The tests pass lines to ScriptParser.TryParse and compare the kind, target, text, number and
 * line of the resulting steps, or the message of a refused script. The messages are part of the
 * contract: they carry the line number, the step as written and the reason, which a script's
 * author needs to find the mistake. One test goes through TryLoad instead, for a file that does
 * not exist.
 */
using System.Globalization;
using Vantorel.Tools.Scripting;

namespace Vantorel.Tests.Tools.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// A field that a step does not use is empty or 0, and an until step without a number gets the
    /// default timeout. A trailing number on until is the timeout and not part of the text: "until
    /// text:OPEN CRATE 12" looks for "OPEN CRATE" for 12 seconds. Slashes around a path, repeated
    /// spaces and a comment at the end are dropped, and key names ignore case, so "escape" becomes
    /// "Escape".
    /// </summary>
    [Theory]
    [InlineData("tap frontend/top/settings", StepKind.Tap, "frontend/top/settings", "", 0f)]
    [InlineData("tap /frontend/top/settings/", StepKind.Tap, "frontend/top/settings", "", 0f)]
    [InlineData("tap text:No Thanks", StepKind.Tap, "text:No Thanks", "", 0f)]
    [InlineData("tap world:slot3", StepKind.Tap, "world:slot3", "", 0f)]
    [InlineData("tap 540,960", StepKind.Tap, "540,960", "", 0f)]
    [InlineData("type frontend/name/field Ada Lovelace", StepKind.Type, "frontend/name/field", "Ada Lovelace", 0f)]
    [InlineData("type \"text:YOUR NAME\" Ada", StepKind.Type, "text:YOUR NAME", "Ada", 0f)]
    [InlineData("drag 540,1200 540,400 0.5", StepKind.Drag, "540,1200", "", 0.5f)]
    [InlineData("wait 1.5", StepKind.Wait, "", "", 1.5f)]
    [InlineData("wait-game 3", StepKind.WaitGame, "", "", 3f)]
    [InlineData("wait-frames 12", StepKind.WaitFrames, "", "", 12f)]
    [InlineData("until frontend/bottom/right/play", StepKind.Until, "frontend/bottom/right/play", "", ScriptParser.DefaultTimeout)]
    [InlineData("until text:OPEN CRATE 12", StepKind.Until, "text:OPEN CRATE", "", 12f)]
    [InlineData("until-event LevelManager.WinEvent 600", StepKind.UntilEvent, "", "LevelManager.WinEvent", 600f)]
    [InlineData("until-event LevelManager.StartEvent", StepKind.UntilEvent, "", "LevelManager.StartEvent", ScriptParser.DefaultTimeout)]
    [InlineData("key escape", StepKind.Key, "", "Escape", 0f)]
    [InlineData("screenshot /tmp/shot.png", StepKind.Screenshot, "", "/tmp/shot.png", 0f)]
    [InlineData("dump ui.jsonl", StepKind.Dump, "", "ui.jsonl", 0f)]
    [InlineData("log the shop is open", StepKind.Log, "", "the shop is open", 0f)]
    [InlineData("stay", StepKind.Stay, "", "", 0f)]
    [InlineData("press 540,960", StepKind.Press, "540,960", "", 0f)]
    [InlineData("release", StepKind.Release, "", "", 0f)]
    [InlineData("  tap   frontend/top/settings   # the gear", StepKind.Tap, "frontend/top/settings", "", 0f)]
    public void Each_step_reads_its_target_text_and_number(string line, StepKind kind, string target, string text, float number)
    {
        Assert.True(ScriptParser.TryParse(line, out var steps, out var error), error);

        var step = Assert.Single(steps);
        // Steps such as wait or log have no target, so null is compared as an empty string.
        Assert.Equal((kind, target, text, number), (step.Kind, step.Target?.ToString() ?? string.Empty, step.Text, step.Number));
        Assert.Equal(1, step.Line);
    }

    /// <summary>
    /// The target runs up to the condition and may hold spaces, as may the value after text=. In
    /// "expect text:LEVEL 4 text=LEVEL 4" the target is "text:LEVEL 4" and the value "LEVEL 4", so
    /// the prefix text: is not confused with the condition text=.
    /// </summary>
    [Theory]
    [InlineData("expect frontend/settings visible", "frontend/settings", Expectation.Visible, "")]
    [InlineData("expect frontend/settings hidden", "frontend/settings", Expectation.Hidden, "")]
    [InlineData("expect text:PLAY interactable", "text:PLAY", Expectation.Interactable, "")]
    [InlineData("expect frontend/top/soft/amount text=1 250", "frontend/top/soft/amount", Expectation.TextEquals, "1 250")]
    [InlineData("expect text:LEVEL 4 text=LEVEL 4", "text:LEVEL 4", Expectation.TextEquals, "LEVEL 4")]
    [InlineData("expect frontend/bottom/right/play/level/text text~=^LEVEL \\d+$", "frontend/bottom/right/play/level/text", Expectation.TextMatches, "^LEVEL \\d+$")]
    public void Expect_reads_its_target_and_condition(string line, string target, Expectation expect, string value)
    {
        Assert.True(ScriptParser.TryParse(line, out var steps, out var error), error);

        var step = Assert.Single(steps);
        Assert.Equal((target, expect, value), (step.Target!.ToString(), step.Expect, step.Text));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_numbers()
    {
        const string script = "# open the settings\n\nuntil frontend/bottom/right/play\r\n   # a note\ntap frontend/top/settings # the gear\nlog score#1 stays\n";

        Assert.True(ScriptParser.TryParse(script, out var steps, out var error), error);

        Assert.Equal([3, 5, 6], steps.Select(static s => s.Line));
        Assert.Equal("score#1 stays", steps[2].Text);
        // A drag keeps its starting point as the target. If the parse failed, the default (0, 0)
        // would be compared instead and the assertion would fail.
        Assert.Equal(new System.Numerics.Vector2(540f, 960f), ScriptParser.TryParse("drag 540,960 10,20 1", out var drag, out _) ? drag[0].Target!.Point : default);
    }

    [Theory]
    [InlineData("jump frontend/play", 1, "jump frontend/play: unknown step \"jump\"")]
    [InlineData("tap", 1, "tap: needs a target")]
    [InlineData("tap a/b c/d", 1, "tap a/b c/d: \"a/b c/d\" is more than one target (quote a target with spaces)")]
    [InlineData("tap text:", 1, "tap text:: text: needs the text to look for")]
    [InlineData("tap world:", 1, "tap world:: world: needs an object name")]
    [InlineData("tap 10,abc", 1, "tap 10,abc: \"10,abc\" is not a point x,y")]
    [InlineData("type frontend/name", 1, "type frontend/name: needs a target and the text to type")]
    [InlineData("drag 1,2 3,4", 1, "drag 1,2 3,4: needs FROM TO SECONDS")]
    [InlineData("drag 1,2 3,4 soon", 1, "drag 1,2 3,4 soon: \"soon\" is not a number of seconds")]
    [InlineData("wait", 1, "wait: needs exactly one SECONDS")]
    [InlineData("wait -1", 1, "wait -1: \"-1\" is not a number of seconds")]
    [InlineData("wait-game NaN", 1, "wait-game NaN: \"NaN\" is not a number of seconds")]
    [InlineData("wait-frames 1.5", 1, "wait-frames 1.5: \"1.5\" is not a whole number of frames")]
    [InlineData("until-event", 1, "until-event: needs an event name (\"LevelManager.WinEvent\") and at most a timeout")]
    [InlineData("expect frontend/settings shown", 1, "expect frontend/settings shown: needs a target and visible, hidden, interactable, text=TEXT or text~=REGEX")]
    [InlineData("expect visible", 1, "expect visible: needs a target")]
    [InlineData("expect a/b text~=(", 1, "expect a/b text~=(: \"(\" is not a regular expression")]
    [InlineData("key hyperspace", 1, "key hyperspace: no key named \"hyperspace\"")]
    [InlineData("dump", 1, "dump: needs exactly one FILE")]
    [InlineData("stay now", 1, "stay now: takes nothing after it")]
    [InlineData("release 1,2", 1, "release 1,2: takes nothing after it")]
    [InlineData("press", 1, "press: needs a target")]
    [InlineData("# setup\nwait 1\n\nwait soon", 4, "wait soon: \"soon\" is not a number of seconds")]
    [InlineData("stay\nlog after", 1, "stay: must be the last step")]
    public void A_bad_line_is_refused_with_its_number_the_step_and_the_reason(string script, int line, string message)
    {
        Assert.False(ScriptParser.TryParse(script, out _, out var error));

        // Only the start is compared, so a message may go on with further detail after the reason
        // given here.
        Assert.StartsWith(string.Create(CultureInfo.InvariantCulture, $"line {line}: {message}"), error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_is_refused()
    {
        // The new GUID in the name makes sure that no such file exists. TryLoad must answer false
        // with a message, as an exception would fail the test.
        Assert.False(ScriptParser.TryLoad(Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt"), out _, out var error));

        Assert.StartsWith("cannot read the script", error, StringComparison.Ordinal);
    }
}

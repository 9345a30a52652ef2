namespace Vantorel.Tools.Scripting;

/// <summary>
/// One parsed line of a script: its line number and text (for the failure message), its kind, and what it needs:
/// a target (tap, type, until, expect, drag's start), a second target (drag's end), a text (typed text, event,
/// key, file, log line, expected text) and a number (seconds, frames, timeout).
/// </summary>
public sealed record ScriptStep(int Line, string Source, StepKind Kind)
{
    public ScriptTarget? Target { get; init; }

    public ScriptTarget? To { get; init; }

    public string Text { get; init; } = string.Empty;

    public float Number { get; init; }

    public Expectation Expect { get; init; }
}

/*
 * Turns script text into a list of steps, checking the syntax of the lines before a step is run.
 * TryLoad reads the file and hands its text to TryParse, which strips comments, sends each
 * remaining line to ParseLine and stops at the first error. ParseLine picks the step by its first
 * word and leaves the arguments to small helpers that return false and a reason when they refuse
 * their input. Arguments travel in two forms: the raw rest of the line, which keeps quotes and
 * spacing, and the tokens, which have lost them. No state is kept between calls.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vantorel.Engine.Input;

namespace Vantorel.Tools.Scripting;

/// <summary>
/// Reads a script: one step a line; "#" at the start of a line or after a space starts a comment. A target with
/// spaces in it may be written in double quotes ("text:NO THANKS"); after tap and until an unquoted "text:" target
/// runs to the end of the line (less until's timeout). A bad line is reported as "line N: STEP: reason".
/// </summary>
public static class ScriptParser
{
    /// <summary>How long until and until-event wait by default, in real seconds.</summary>
    public const float DefaultTimeout = 30f;

    /// <summary>Reads a script file; a file that cannot be read is an error like a bad line.</summary>
    public static bool TryLoad(string path, out List<ScriptStep> steps, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            steps = [];
            error = $"cannot read the script {path}: {e.Message}";
            return false;
        }

        return TryParse(text, out steps, out error);
    }

    /// <summary>
    /// On failure steps still holds the steps read before the bad line, so the result decides
    /// whether to use them. Text without any step succeeds with an empty list.
    /// </summary>
    public static bool TryParse(string text, out List<ScriptStep> steps, out string? error)
    {
        steps = [];
        error = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Comments go first, then Trim, which also removes the carriage return that splitting
            // on a line feed leaves in Windows files.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var step = ParseLine(i + 1, line, out var reason);
            if (step is null)
            {
                error = $"line {i + 1}: {line}: {reason}";
                return false;
            }

            if (steps.Count > 0 && steps[^1].Kind == StepKind.Stay)
            {
                error = $"line {steps[^1].Line}: stay: must be the last step";
                return false;
            }

            steps.Add(step);
        }

        return true;
    }

    /// <summary>
    /// Returns null with the reason set when the line is refused. The verb is matched without
    /// regard to case.
    /// </summary>
    private static ScriptStep? ParseLine(int number, string line, out string reason)
    {
        reason = string.Empty;
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        var tokens = Tokens(rest);
        // Starts a step with its line number and text for later messages; the cases add their own
        // fields to it.
        ScriptStep Step(StepKind kind) => new(number, line, kind);

        switch (verb.ToLowerInvariant())
        {
            case "tap":
                return Target(rest, tokens, untilEnd: true, out var tap, out reason) ? Step(StepKind.Tap) with { Target = tap } : null;

            case "press":
                return Target(rest, tokens, untilEnd: true, out var press, out reason) ? Step(StepKind.Press) with { Target = press } : null;

            case "release":
                if (tokens.Count > 0)
                {
                    reason = "takes nothing after it";
                    return null;
                }

                return Step(StepKind.Release);

            case "type":
                if (tokens.Count < 2)
                {
                    reason = "needs a target and the text to type";
                    return null;
                }

                // The target goes in as a one-element list, so a quoted target may contain spaces.
                // The text comes from rest, not from the tokens, so its inner spacing and any
                // quotes stay as written.
                return Target(tokens[0], [tokens[0]], untilEnd: false, out var field, out reason)
                    ? Step(StepKind.Type) with { Target = field, Text = AfterFirstToken(rest) }
                    : null;

            case "drag":
                // Counts tokens, not words, so FROM and TO must be quoted if they contain spaces.
                if (tokens.Count != 3)
                {
                    reason = "needs FROM TO SECONDS";
                    return null;
                }

                if (!Target(tokens[0], [tokens[0]], untilEnd: false, out var from, out reason) || !Target(tokens[1], [tokens[1]], untilEnd: false, out var to, out reason))
                {
                    return null;
                }

                return Seconds(tokens[2], out var dragSeconds, out reason) ? Step(StepKind.Drag) with { Target = from, To = to, Number = dragSeconds } : null;

            case "wait":
                // One has to come first: it guarantees that tokens[0] exists before Seconds reads
                // it.
                return One(tokens, "SECONDS", out reason) && Seconds(tokens[0], out var real, out reason) ? Step(StepKind.Wait) with { Number = real } : null;

            case "wait-game":
                return One(tokens, "SECONDS", out reason) && Seconds(tokens[0], out var scaled, out reason) ? Step(StepKind.WaitGame) with { Number = scaled } : null;

            case "wait-frames":
                if (!One(tokens, "N", out reason))
                {
                    return null;
                }

                // NumberStyles.None admits digits only, so signs, decimal points and inner spaces
                // are refused and the count cannot be negative. Zero is accepted.
                if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                {
                    reason = $"\"{tokens[0]}\" is not a whole number of frames";
                    return null;
                }

                return Step(StepKind.WaitFrames) with { Number = frames };

            case "until":
                return Until(rest, tokens, out var target, out var timeout, out reason) ? Step(StepKind.Until) with { Target = target, Number = timeout } : null;

            case "until-event":
                if (tokens.Count is < 1 or > 2)
                {
                    reason = "needs an event name (\"LevelManager.WinEvent\") and at most a timeout";
                    return null;
                }

                // Stays in force unless a second token replaces it.
                var eventTimeout = DefaultTimeout;
                if (tokens.Count == 2 && !Seconds(tokens[1], out eventTimeout, out reason))
                {
                    return null;
                }

                return Step(StepKind.UntilEvent) with { Text = tokens[0], Number = eventTimeout };

            case "expect":
                return Expect(number, line, rest, out reason);

            case "key":
                if (!One(tokens, "NAME", out reason))
                {
                    return null;
                }

                // Enum.TryParse also accepts numbers, even ones without a member, which is why
                // IsDefined is asked as well.
                if (!Enum.TryParse<KeyCode>(tokens[0], ignoreCase: true, out var key) || key == KeyCode.None || !Enum.IsDefined(key))
                {
                    reason = $"no key named \"{tokens[0]}\"";
                    return null;
                }

                // Stores the enum's own spelling, whatever case the script used.
                return Step(StepKind.Key) with { Text = key.ToString() };

            case "screenshot":
                return One(tokens, "FILE", out reason) ? Step(StepKind.Screenshot) with { Text = tokens[0] } : null;

            case "dump":
                return One(tokens, "FILE", out reason) ? Step(StepKind.Dump) with { Text = tokens[0] } : null;

            case "log":
                // Takes the raw rest, so quotes are kept and an empty message is allowed.
                return Step(StepKind.Log) with { Text = rest };

            case "stay":
                if (tokens.Count > 0)
                {
                    reason = "takes nothing after it";
                    return null;
                }

                return Step(StepKind.Stay);

            default:
                reason = $"unknown step \"{verb}\"";
                return null;
        }
    }

    /// <summary>
    /// Looks for a text condition first and otherwise takes the last word as the condition; what
    /// stands before it is the target.
    /// </summary>
    private static ScriptStep? Expect(int number, string line, string rest, out string reason)
    {
        string targetText;
        Expectation expect;
        var value = string.Empty;
        var equals = ConditionAt(rest, " text=");
        var matches = ConditionAt(rest, " text~=");
        // The earlier marker wins and the rest is its value. In "Panel/Title text=a text~=b" the
        // markers are at 11 and 18, so the element's text must equal "a text~=b".
        if (matches >= 0 && (equals < 0 || matches < equals))
        {
            targetText = rest[..matches];
            expect = Expectation.TextMatches;
            value = rest[(matches + " text~=".Length)..];
            try
            {
                // Built only to refuse a bad pattern while the script is being read; the step
                // keeps the pattern as a string.
                _ = new Regex(value, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
            }
            catch (ArgumentException e)
            {
                reason = $"\"{value}\" is not a regular expression ({e.Message})";
                return null;
            }
        }
        else if (equals >= 0)
        {
            targetText = rest[..equals];
            expect = Expectation.TextEquals;
            value = rest[(equals + " text=".Length)..];
        }
        else
        {
            var last = rest.LastIndexOfAny([' ', '\t']);
            var word = last < 0 ? rest : rest[(last + 1)..];
            // A lone "visible" leaves an empty target, which Target then refuses with "needs a
            // target".
            targetText = last < 0 ? string.Empty : rest[..last];
            switch (word.ToLowerInvariant())
            {
                case "visible":
                    expect = Expectation.Visible;
                    break;
                case "hidden":
                    expect = Expectation.Hidden;
                    break;
                case "interactable":
                    expect = Expectation.Interactable;
                    break;
                default:
                    reason = "needs a target and visible, hidden, interactable, text=TEXT or text~=REGEX";
                    return null;
            }
        }

        targetText = targetText.Trim();
        // Split again without the condition, whose words would otherwise count as further targets.
        return Target(targetText, Tokens(targetText), untilEnd: true, out var target, out reason)
            ? new ScriptStep(number, line, StepKind.Expect) { Target = target, Expect = expect, Text = value }
            : null;
    }

    /// <summary>
    /// Reads a target and an optional timeout, which is the last token if that is a number.
    /// </summary>
    private static bool Until(string rest, List<string> tokens, out ScriptTarget? target, out float timeout, out string reason)
    {
        timeout = DefaultTimeout;
        var targetText = rest;
        // With a single token there is no timeout, so a number belonging to the text needs quotes:
        // until text:LEVEL 5 waits 5 seconds for "LEVEL", while until "text:LEVEL 5" looks for
        // "LEVEL 5".
        if (tokens.Count > 1 && float.TryParse(tokens[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            // A number that is negative or not finite is an error here, not part of the target.
            if (!Seconds(tokens[^1], out timeout, out reason))
            {
                target = null;
                return false;
            }

            // Cuts at the last occurrence, because the same digits may appear in the target:
            // "Slot5 5" leaves "Slot5".
            targetText = rest[..rest.LastIndexOf(tokens[^1], StringComparison.Ordinal)].Trim();
        }

        return Target(targetText, Tokens(targetText), untilEnd: true, out target, out reason);
    }

    // A quoted or single-token target; with untilEnd an unquoted text: target takes the whole text.
    private static bool Target(string text, List<string> tokens, bool untilEnd, out ScriptTarget? target, out string reason)
    {
        target = null;
        reason = string.Empty;
        string value;
        // A quoted target begins with the quote character, so it misses this branch and arrives
        // below as one token without its quotes.
        if (untilEnd && text.StartsWith("text:", StringComparison.OrdinalIgnoreCase))
        {
            value = text;
        }
        else if (tokens.Count == 1)
        {
            value = tokens[0];
        }
        else
        {
            reason = tokens.Count == 0 ? "needs a target" : $"\"{text}\" is more than one target (quote a target with spaces)";
            return false;
        }

        // The prefixes are tested before the comma, so a text or world name may contain one.
        if (value.StartsWith("text:", StringComparison.OrdinalIgnoreCase))
        {
            var wanted = value["text:".Length..].Trim();
            if (wanted.Length == 0)
            {
                reason = "text: needs the text to look for";
                return false;
            }

            target = new ScriptTarget(TargetKind.Text, wanted);
            return true;
        }

        if (value.StartsWith("world:", StringComparison.OrdinalIgnoreCase))
        {
            var name = value["world:".Length..];
            if (name.Length == 0)
            {
                reason = "world: needs an object name";
                return false;
            }

            target = new ScriptTarget(TargetKind.World, name);
            return true;
        }

        var comma = value.IndexOf(',', StringComparison.Ordinal);
        // A slash marks a path even when a comma is present, so "Panel/a,b" is not a point.
        // Without a slash, a comma after the first character must separate two finite numbers:
        // "540,960" is a point and "a,b" an error.
        if (comma > 0 && !value.Contains('/', StringComparison.Ordinal))
        {
            if (!float.TryParse(value[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.TryParse(value[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                reason = $"\"{value}\" is not a point x,y";
                return false;
            }

            target = new ScriptTarget(TargetKind.Point, value, new Vector2(x, y));
            return true;
        }

        // Outer slashes are dropped, so "/Hud/Pause/" and "Hud/Pause" name the same path.
        target = new ScriptTarget(TargetKind.Path, value.Trim('/'));
        return true;
    }

    /// <summary>
    /// Callers read tokens[0] only after this has returned true.
    /// </summary>
    private static bool One(List<string> tokens, string what, out string reason)
    {
        reason = tokens.Count == 1 ? string.Empty : $"needs exactly one {what}";
        return tokens.Count == 1;
    }

    private static bool Seconds(string text, out float seconds, out string reason)
    {
        reason = string.Empty;
        // The invariant culture makes "0.5" mean the same on machines with other decimal signs.
        // Zero passes; negative values, NaN and infinity do not.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f)
        {
            return true;
        }

        reason = $"\"{text}\" is not a number of seconds";
        return false;
    }

    // Where " text=" starts the condition, outside quotes; -1 when it does not.
    private static int ConditionAt(string rest, string marker)
    {
        // Quotes hide a marker, so "text:A text=B" in quotes stays one target. The marker's
        // leading space keeps a name such as "Panel/context=1" from being split.
        var quoted = false;
        for (var i = 0; i < rest.Length; i++)
        {
            if (rest[i] == '"')
            {
                quoted = !quoted;
            }
            else if (!quoted && string.CompareOrdinal(rest, i, marker, 0, marker.Length) == 0)
            {
                return i;
            }
        }

        return -1;
    }

    private static string AfterFirstToken(string rest)
    {
        // The + 1 steps past the closing quote. Without a closing quote the sum is 0, and the next
        // line returns an empty string.
        var end = rest.StartsWith('"') ? rest.IndexOf('"', 1) + 1 : rest.IndexOfAny([' ', '\t']);
        return end <= 0 || end >= rest.Length ? string.Empty : rest[end..].Trim();
    }

    /// <summary>
    /// Cuts at the first # that is outside quotes and either starts the line or follows white
    /// space: "tap Play # start" loses its end, "log level#5" stays whole.
    /// </summary>
    private static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                quoted = !quoted;
            }
            else if (!quoted && line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    // Words split on spaces; a double-quoted run is one word without its quotes.
    private static List<string> Tokens(string text)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }

            // A quote counts only at the start of a word, so text:"A B" gives two tokens. An empty
            // pair of quotes gives an empty token.
            if (text[i] == '"')
            {
                var close = text.IndexOf('"', i + 1);
                // An unclosed quote takes everything to the end of the text.
                var end = close < 0 ? text.Length : close;
                tokens.Add(text[(i + 1)..end]);
                // Skips the closing quote; after an unclosed one this lies beyond the end, which
                // stops the loop.
                i = end + 1;
                continue;
            }

            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]))
            {
                i++;
            }

            tokens.Add(text[start..i]);
        }

        return tokens;
    }
}

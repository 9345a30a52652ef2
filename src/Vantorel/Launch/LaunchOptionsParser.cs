/*
 * Turns the argument array into a filled LaunchOptions, or into one error text. TryParse walks the
 * arguments from left to right, looks each name up in the option table and hands the text of its
 * value to that entry's Apply delegate. The table's entries are built by small factories, and
 * their delegates pass typed values through converters that check the text first and call the
 * setter only when all of it is valid. Converters share one convention: null means stored,
 * anything else is an error text, which TryParse prefixes with the option's name. Numbers and
 * dates are read with the invariant culture, so a command line means the same on every machine.
 */
using System.Globalization;
using System.Text;
using Vantorel.Model.Cards;

namespace Vantorel.Launch;

/// <summary>
/// Reads the command line ("--name value" or "--name=value"; switches take no value). The table below is the
/// single list of options: the usage text comes from it. A later occurrence of an option wins.
/// </summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// The order here is the order of the usage text. Names must be unique, since lookup stops at
    /// the first match. Each delegate runs only when its option is met, so the ranges given here,
    /// such as at least 0 for --frames and at least 1 for --level, are checked during parsing.
    /// </summary>
    public static readonly IReadOnlyList<LaunchOption> Options =
    [
        Switch("--help", "Print this help and exit.", o => o.ShowHelp = true),
        Switch("--headless", "No window and no graphics calls (works without a display); fixed frame steps, as fast as possible.", o => o.Headless = true),
        Value("--frames", "N", "Quit after N frames (pause, quit, teardown as on a normal exit).", (o, v) => Whole(v, 0, n => o.Frames = n)),
        Value("--step", "S", "Seconds per frame in a headless run (default 1/60).", (o, v) => PositiveSeconds(v, s => o.StepSeconds = s)),
        Text("--data-dir", "DIR", "Keep settings, saves and the log in DIR instead of the user's data folder.", (o, v) => o.DataDirectory = v),
        Value("--seed", "N", "Seed the game's random numbers.", (o, v) => Whole(v, int.MinValue, n => o.Seed = n)),
        Switch("--dev", "Turn on developer switches.", o => o.Dev = true),
        Text("--trace", "FILE", "Write a JSON-lines trace of the run (scene loads, game events) to FILE.", (o, v) => o.TracePath = v),
        Text("--screenshot", "FILE", "Write a PNG of the last frame to FILE (with --frames; needs the window).", (o, v) => o.ScreenshotPath = v),
        Text("--check-png", "FILE", "Tool: exit 0 if FILE is a PNG of more than one colour, else 1.", (o, v) => o.CheckPngPath = v),
        Text("--remote-config", "DIR", "Read remote configuration from DIR.", (o, v) => o.RemoteConfigDirectory = v),
        Switch("--no-ads", "Show no ads.", o => o.NoAds = true),
        Value("--rv", "decline", "Simulated rewarded videos end this way.", (o, v) => Choice(v, ["decline"], c => o.RewardedVideo = c)),
        Value("--store", "approve|decline|fail", "Simulated store purchases end this way.", (o, v) => Choice(v, ["approve", "decline", "fail"], c => o.Store = c)),
        Value("--map-campaign", "N", "After start-up, scroll the main menu's map to campaign N (1 is the first), as its campaign bar does.", (o, v) => Whole(v, 1, n => o.MapCampaign = n)),
        Value("--level", "N", "After start-up, play level N (1 is the first level) as its Play button would.", (o, v) => Whole(v, 1, n => o.Level = n)),
        Switch("--autoplay", "Tool: a test player plays from the main menu with taps, as a person would (deterministic with --seed); with --level N only that battle, and the run ends after it.", o => o.Autoplay = true),
        Value("--revive", "decline|video|gold", "Tool: at a loss the --autoplay player declines the revive (the default), takes the video revive, or pays gold (buying a gold pack when short).", (o, v) => Choice(v, ["decline", "video", "gold"], c => o.Revive = c)),
        Value("--battles", "N", "Tool: an --autoplay run from the main menu quits back at the menu after N battles.", (o, v) => Whole(v, 1, n => o.Battles = n)),
        Value("--preview", "NAME", "Tool: open one screen for a look: menu|settings|gold|shop|win|lose|collection|card|rewards|claimed, or (with --level) revive|pause.", (o, v) => Choice(v, [.. Tools.HubPreview.Names, .. Tools.ScreenPreview.Names], c => o.Preview = c)),
        Text("--script", "FILE", "Tool: play the steps of FILE through the input injector (tap, type, drag, wait, until, expect, ...); exit 3 when one fails.", (o, v) => o.ScriptPath = v),
        Text("--dump-ui", "FILE", "Tool: write the screen's UI elements (path, kinds, rectangle, visible, interactable, topmost, text) to FILE as JSON lines at the last frame.", (o, v) => o.DumpUiPath = v),
        Value("--deck", "CARD,...", "Test: once the save is read, the decks are these cards (towers, then consumables, in order) at their last evolution and level.", (o, v) => Cards(v, d => o.Deck = d)),
        Value("--grant", "cash=N,gold=N,steel=N", "Test: once the save is read, set these balances.", (o, v) => Grants(v, g => o.Grants = g)),
        Value("--now", "ISO-UTC", "Test: the game's wall clock starts at this UTC instant (2027-01-02T10:00:00Z) and runs on from there.", (o, v) => Instant(v, t => o.Now = t)),
        Text("--scene", "NAME", "Tool: start in the scene NAME instead of the splash (e.g. Showcase).", (o, v) => o.StartScene = v),
    ];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        // The result is never null. After a failure it still holds whatever the arguments before
        // the bad one had set, so use it only when the method returns true.
        options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first "=" splits, so "--grant=cash=5" gives the name --grant and the value
            // "cash=5". An argument without a leading "--" is looked up whole.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals < 0 ? arg : arg[..equals];
            var option = Find(name);
            if (option is null)
            {
                // A leading dash suggests a mistyped option; other text is a stray value, such as
                // a second word after an option that takes one.
                error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                return false;
            }

            string value;
            if (!option.TakesValue)
            {
                if (equals >= 0)
                {
                    // Refused rather than ignored, so that "--headless=false" cannot turn the
                    // switch on.
                    error = $"{name} takes no value";
                    return false;
                }

                value = string.Empty;
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Taking the value also steps over it, so the loop does not read it as an option.
                // Just "--" bars the next argument from being a value: "--seed -7" works, while a
                // value that begins with "--" needs the "=" form.
                value = args[++i];
            }
            else
            {
                error = $"{name} needs a value ({option.ValueName})";
                return false;
            }

            // Catches "--data-dir=" as well as a quoted blank argument, so Apply never sees a
            // blank value for an option that takes one.
            if (option.TakesValue && string.IsNullOrWhiteSpace(value))
            {
                error = $"{name} needs a value ({option.ValueName})";
                return false;
            }

            // Apply has already written to the options when it returns null, which is how a
            // repeated option replaces its earlier value.
            error = option.Apply(options, value);
            if (error is not null)
            {
                error = $"{name}: {error}";
                return false;
            }
        }

        return true;
    }

    public static string Usage()
    {
        // The longest synopsis plus two spaces sets the column, so descriptions line up whatever
        // options are added.
        var width = Options.Max(o => o.Synopsis.Length) + 2;
        var text = new StringBuilder();
        text.AppendLine("Usage: Vantorel [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var option in Options)
        {
            text.Append("  ").Append(option.Synopsis.PadRight(width)).AppendLine(option.Description);
        }

        return text.ToString();
    }

    /// <summary>
    /// Exact and case-sensitive: "--Level" is unknown.
    /// </summary>
    private static LaunchOption? Find(string name) => Options.FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// The value is ignored and the setter cannot report an error.
    /// </summary>
    private static LaunchOption Switch(string name, string description, Action<LaunchOptions> set) =>
        new(name, null, description, (o, _) =>
        {
            set(o);
            return null;
        });

    private static LaunchOption Value(string name, string valueName, string description, Func<LaunchOptions, string, string?> apply) =>
        new(name, valueName, description, apply);

    /// <summary>
    /// Takes any text that is not blank. Whether a path or scene exists is not checked here, so a
    /// wrong one passes parsing.
    /// </summary>
    private static LaunchOption Text(string name, string valueName, string description, Action<LaunchOptions, string> set) =>
        new(name, valueName, description, (o, v) =>
        {
            set(o, v);
            return null;
        });

    private static string? Whole(string text, int minimum, Action<int> set)
    {
        // Only digits and a leading sign are allowed, so "1,000", "5.0" and numbers beyond the int
        // range all fail.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            // With int.MinValue as the minimum there is no real lower limit, so the message leaves
            // it out.
            return minimum == int.MinValue ? $"\"{text}\" is not a whole number" : $"\"{text}\" is not a whole number of at least {minimum}";
        }

        set(value);
        return null;
    }

    private static string? PositiveSeconds(string text, Action<float> set)
    {
        // The finite check is needed because NaN parses and is not caught by "<= 0". Exponents are
        // accepted: "1e-2" is 0.01 seconds.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value <= 0f)
        {
            return $"\"{text}\" is not a positive number of seconds";
        }

        set(value);
        return null;
    }

    private static string? Instant(string text, Action<DateTime> set)
    {
        // The capital Z is required so that a time without a zone is refused instead of being
        // silently taken as UTC. The styles keep the result in UTC rather than converting it to
        // local time.
        if (!text.EndsWith('Z') || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var instant))
        {
            return $"\"{text}\" is not a UTC instant such as 2027-01-02T10:00:00Z";
        }

        set(DateTime.SpecifyKind(instant, DateTimeKind.Utc));
        return null;
    }

    private static string? Cards(string text, Action<IReadOnlyList<DefenceType>> set)
    {
        var cards = new List<DefenceType>();
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // Enum.TryParse also accepts numbers, hence the test for a leading digit. The length
            // test comes before name[0], and an empty entry, as in "a,,b", is an error rather than
            // skipped.
            if (!Enum.TryParse<DefenceType>(name, ignoreCase: true, out var card) || !Enum.IsDefined(card) || name.Length == 0 || char.IsDigit(name[0]))
            {
                return $"unknown card \"{name}\" (cards: {string.Join(", ", Enum.GetNames<DefenceType>())})";
            }

            // Compares parsed values, so the same card in different letter case is still a
            // duplicate.
            if (cards.Contains(card))
            {
                return $"{card} is named twice";
            }

            cards.Add(card);
        }

        set(cards);
        return null;
    }

    private static string? Grants(string text, Action<IReadOnlyDictionary<string, int>> set)
    {
        var grants = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            // Without "=" the whole entry stands as the currency. A bare currency name passes the
            // next check, then fails as an amount, because index -1 plus 1 slices from the start.
            var currency = equals < 0 ? pair : pair[..equals].ToLowerInvariant();
            if (!Tools.DeckSetup.Currencies.Contains(currency))
            {
                return $"\"{pair}\" is not one of {string.Join(", ", Tools.DeckSetup.Currencies.Select(static c => c + "=N"))}";
            }

            // NumberStyles.None allows digits only: "gold=-5", "gold= 5" and "gold=" fail,
            // "gold=0" passes.
            if (!int.TryParse(pair[(equals + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            {
                return $"\"{pair}\": the amount is not a whole number of at least 0";
            }

            // A repeated currency keeps its last amount: "gold=5,gold=7" sets 7.
            grants[currency] = amount;
        }

        set(grants);
        return null;
    }

    private static string? Choice(string text, string[] allowed, Action<string> set)
    {
        // Letter case must match, because later code compares the stored text exactly, as the
        // launcher does with "decline".
        if (!allowed.Contains(text, StringComparer.Ordinal))
        {
            return $"\"{text}\" is not one of {string.Join(", ", allowed)}";
        }

        set(text);
        return null;
    }
}

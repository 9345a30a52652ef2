/*
 * Checks the command-line parser from text to stored option or exact error message. The tables
 * split a line into arguments, parse it and compare one property or one message; separate tests
 * cover combined options, the clock, the deck and the grants. The last two tests go through the
 * parser's own option table, so an option added there must also appear in the usage text and the
 * readme.
 */
using System.Globalization;
using Vantorel.Launch;
using Vantorel.Model.Cards;

namespace Vantorel.Tests.Launch;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row names one property and its expected value as text; an empty command line checks a
    /// default. The rows also fix some rules: a repeated option keeps its last value (5, then 7,
    /// gives 7), only the first equals sign separates name from value (/tmp/x=y stays whole), and a
    /// negative seed is taken as a value, not as an option.
    /// </summary>
    [Theory]
    [InlineData("", nameof(LaunchOptions.Headless), "False")]
    [InlineData("", nameof(LaunchOptions.Frames), "")]
    [InlineData("", nameof(LaunchOptions.StepSeconds), "0.016666668")]
    [InlineData("--headless", nameof(LaunchOptions.Headless), "True")]
    [InlineData("--frames 600", nameof(LaunchOptions.Frames), "600")]
    [InlineData("--frames=0", nameof(LaunchOptions.Frames), "0")]
    [InlineData("--frames 5 --frames 7", nameof(LaunchOptions.Frames), "7")]
    [InlineData("--step 0.02", nameof(LaunchOptions.StepSeconds), "0.02")]
    [InlineData("--step 1e-3", nameof(LaunchOptions.StepSeconds), "0.001")]
    [InlineData("--data-dir /tmp/a", nameof(LaunchOptions.DataDirectory), "/tmp/a")]
    [InlineData("--data-dir=/tmp/x=y", nameof(LaunchOptions.DataDirectory), "/tmp/x=y")]
    [InlineData("--seed -5", nameof(LaunchOptions.Seed), "-5")]
    [InlineData("--dev", nameof(LaunchOptions.Dev), "True")]
    [InlineData("--trace t.jsonl", nameof(LaunchOptions.TracePath), "t.jsonl")]
    [InlineData("--screenshot shot.png", nameof(LaunchOptions.ScreenshotPath), "shot.png")]
    [InlineData("--check-png shot.png", nameof(LaunchOptions.CheckPngPath), "shot.png")]
    [InlineData("--remote-config cfg", nameof(LaunchOptions.RemoteConfigDirectory), "cfg")]
    [InlineData("--no-ads", nameof(LaunchOptions.NoAds), "True")]
    [InlineData("--rv decline", nameof(LaunchOptions.RewardedVideo), "decline")]
    [InlineData("--store fail", nameof(LaunchOptions.Store), "fail")]
    [InlineData("--level 3", nameof(LaunchOptions.Level), "3")]
    [InlineData("", nameof(LaunchOptions.Revive), "decline")]
    [InlineData("--revive video", nameof(LaunchOptions.Revive), "video")]
    [InlineData("--battles 3", nameof(LaunchOptions.Battles), "3")]
    [InlineData("--help", nameof(LaunchOptions.ShowHelp), "True")]
    [InlineData("--script s.txt", nameof(LaunchOptions.ScriptPath), "s.txt")]
    [InlineData("--dump-ui u.jsonl", nameof(LaunchOptions.DumpUiPath), "u.jsonl")]
    public void Valid_options_are_stored(string commandLine, string property, string expected)
    {
        var args = Split(commandLine);
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);
        // Reading the property by name lets one test serve options of different types. The
        // invariant culture keeps the decimal point on any machine, and an option left unset, such
        // as Frames, compares as an empty string.
        var value = typeof(LaunchOptions).GetProperty(property)!.GetValue(options);
        Assert.Equal(expected, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
    }

    [Fact]
    public void Options_combine()
    {
        // Options with and without values stand side by side, so a switch that swallowed the next
        // argument, or a value read as an option, would show up here.
        Assert.True(LaunchOptionsParser.TryParse(Split("--headless --frames 600 --data-dir d --trace d/t.jsonl --seed 9"), out var options, out _));
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal("d", options.DataDirectory);
        Assert.Equal("d/t.jsonl", options.TracePath);
        Assert.Equal(9, options.Seed);
    }

    /// <summary>
    /// A following option is not taken as a value, so "--frames --headless" lacks one, while "-1"
    /// is taken and then refused for its range. 99999999999 is refused too, as it exceeds the
    /// largest int, 2147483647. A deck card must be given by name, so "4" is unknown, and names
    /// match without regard to case, so "Sniper,sniper" counts as a repeat.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--bogus=1", "unknown option --bogus")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("stray", "unexpected argument \"stray\"")]
    [InlineData("--frames", "--frames needs a value (N)")]
    [InlineData("--frames --headless", "--frames needs a value (N)")]
    [InlineData("--frames=", "--frames needs a value (N)")]
    [InlineData("--frames abc", "--frames: \"abc\" is not a whole number of at least 0")]
    [InlineData("--frames -1", "--frames: \"-1\" is not a whole number of at least 0")]
    [InlineData("--frames 1.5", "--frames: \"1.5\" is not a whole number of at least 0")]
    [InlineData("--frames 99999999999", "--frames: \"99999999999\" is not a whole number of at least 0")]
    [InlineData("--step 0", "--step: \"0\" is not a positive number of seconds")]
    [InlineData("--battles 0", "--battles: \"0\" is not a whole number of at least 1")]
    [InlineData("--revive coins", "--revive: \"coins\" is not one of decline, video, gold")]
    [InlineData("--step NaN", "--step: \"NaN\" is not a positive number of seconds")]
    [InlineData("--step 1,5", "--step: \"1,5\" is not a positive number of seconds")]
    [InlineData("--seed x", "--seed: \"x\" is not a whole number")]
    [InlineData("--level 0", "--level: \"0\" is not a whole number of at least 1")]
    [InlineData("--store maybe", "--store: \"maybe\" is not one of approve, decline, fail")]
    [InlineData("--rv accept", "--rv: \"accept\" is not one of decline")]
    [InlineData("--data-dir", "--data-dir needs a value (DIR)")]
    [InlineData("--trace", "--trace needs a value (FILE)")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--deck Sniper,Laserr", "--deck: unknown card \"Laserr\" (cards: Sniper, MachineGun, Cannon, LandMine, SlowTower, Airstrike, DamageMultiplier, Mortar, FlameThrower, FreezeThrower, Freeze, Laser, Electricity, Taser, NapalmMine, Spikes, FreezeStrike)")]
    [InlineData("--deck 4", "--deck: unknown card \"4\" (cards: Sniper, MachineGun, Cannon, LandMine, SlowTower, Airstrike, DamageMultiplier, Mortar, FlameThrower, FreezeThrower, Freeze, Laser, Electricity, Taser, NapalmMine, Spikes, FreezeStrike)")]
    [InlineData("--deck Sniper,sniper", "--deck: Sniper is named twice")]
    [InlineData("--grant cash=10,diamonds=5", "--grant: \"diamonds=5\" is not one of cash=N, gold=N, steel=N")]
    [InlineData("--grant gold=-5", "--grant: \"gold=-5\": the amount is not a whole number of at least 0")]
    [InlineData("--grant steel", "--grant: \"steel\": the amount is not a whole number of at least 0")]
    [InlineData("--now 2027-01-02T10:00:00", "--now: \"2027-01-02T10:00:00\" is not a UTC instant such as 2027-01-02T10:00:00Z")]
    [InlineData("--now tomorrowZ", "--now: \"tomorrowZ\" is not a UTC instant such as 2027-01-02T10:00:00Z")]
    public void Invalid_command_lines_are_refused_with_a_reason(string commandLine, string expected)
    {
        Assert.False(LaunchOptionsParser.TryParse(Split(commandLine), out _, out var error));
        // The whole message is compared, so a new wording, or a card added to the list in the deck
        // messages, means changing these rows as well.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The first row is a bare value that gets the option name put before it; the second is already
    /// a complete argument in the equals form.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02T10:00:00Z", "2027-01-02T10:00:00.0000000Z")]
    [InlineData("--now=2027-01-03T10:05:30.25Z", "2027-01-03T10:05:30.2500000Z")]
    public void The_wall_clock_start_is_read_as_utc(string value, string expected)
    {
        var args = value.StartsWith("--", StringComparison.Ordinal) ? [value] : new[] { "--now", value };
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);

        Assert.Equal(DateTimeKind.Utc, options.Now!.Value.Kind);
        // The round-trip format writes seven decimals, so 30.25 seconds reads back as 30.2500000,
        // which shows that the fraction is kept.
        Assert.Equal(expected, options.Now.Value.ToString("O", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_deck_and_the_grants_keep_their_order_and_amounts()
    {
        // Mixed case is used on purpose. "sniper" must find the card, and "Cash=5" followed by
        // "cash=7" must land on one lower-case key holding 7, not the sum of 12. A grant of 0 is
        // stored, not dropped.
        Assert.True(LaunchOptionsParser.TryParse(Split("--deck sniper,LandMine,Cannon --grant Cash=5,steel=0,cash=7"), out var options, out var error), error);

        Assert.Equal([DefenceType.Sniper, DefenceType.LandMine, DefenceType.Cannon], options.Deck);
        Assert.Equal(new Dictionary<string, int> { ["cash"] = 7, ["steel"] = 0 }, options.Grants);
    }

    [Fact]
    public void The_usage_text_lists_every_option_and_its_value()
    {
        var usage = LaunchOptionsParser.Usage();
        // The loop runs over the parser's own table, so a new option is covered without touching
        // this test.
        Assert.All(LaunchOptionsParser.Options, option => Assert.Contains(option.Synopsis, usage, StringComparison.Ordinal));
    }

    [Fact]
    public void The_readme_documents_every_option()
    {
        // Table cells escape the pipe.
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\\|", "|", StringComparison.Ordinal);
        // The backticks belong to the match: the readme must quote the complete synopsis, value
        // part included, and not just mention the option.
        Assert.All(LaunchOptionsParser.Options, option => Assert.Contains($"`{option.Synopsis}`", readme, StringComparison.Ordinal));
    }

    /// <summary>
    /// Splits at spaces and knows no quoting, so a value in the tables cannot contain a space. An
    /// empty line gives no arguments at all.
    /// </summary>
    private static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file. Past the
    /// drive's root the parent is null, which ends the loop and leads to the exception, so tests
    /// run from outside the repository fail with a clear reason.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantorel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}

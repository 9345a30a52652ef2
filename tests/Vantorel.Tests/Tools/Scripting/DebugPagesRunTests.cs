/*
 * Runs the whole game headless from a short script and checks what it leaves on disk: the log and
 * prefs.json in the data folder. Run writes the script to a file, parses a command line that names
 * it and passes the options to GameLauncher, which returns the exit code when the run is over, so
 * the tests read the files only after that call. xUnit makes a new instance for each test, so no
 * run sees another's temporary folder.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools.Scripting;

/// <summary>The debug menu's pages driven by a script, as a tester would, in development runs only.</summary>
public sealed class DebugPagesRunTests : IDisposable
{
    /// <summary>
    /// The number is typed into the three-star field but read back from the one-star field, so the
    /// check needs the page to show the changed progress, not just text left in the box. Quotes
    /// keep a target with spaces in one piece.
    /// </summary>
    private const string UnlockScript = """
        # F1 opens the debug menu on the cheats page; ten levels unlocked with three stars
        until frontend/bottom/right/play
        key F1
        expect SdkDebugMenu/Panel/Pages/PageTitle text~=^Cheats Menu
        type "SdkDebugMenu/Panel/Scroll/Content/Field:Unlock levels (3 stars)/Box" 10
        expect "SdkDebugMenu/Panel/Scroll/Content/Field:Unlock levels (1 star)/Box/Text" text=10
        key F1
        """;

    /// <summary>
    /// The tier costs $50 and $ 50 remain after the purchase, so the run has 100 coins when the
    /// screen opens.
    /// </summary>
    private const string OlderUpgradeScript = """
        # the first-generation page opens the older upgrade screen; the cannon's second tier is bought
        until frontend/bottom/right/play
        key F1
        tap SdkDebugMenu/Panel/Pages/NextPage
        expect SdkDebugMenu/Panel/Pages/PageTitle text~=^First generation
        tap "SdkDebugMenu/Panel/Scroll/Content/Button:Weapon upgrade"
        expect FirstGenerationCanvas/weaponUpgrade/upgradeScreen/weaponName text=MachineGun
        tap FirstGenerationCanvas/weaponUpgrade/upgradeScreen/weaponCannon
        tap FirstGenerationCanvas/weaponUpgrade/upgradeScreen/tier1
        expect FirstGenerationCanvas/weaponUpgrade/upgradeScreen/properties/locked/amount text=$50
        tap FirstGenerationCanvas/weaponUpgrade/upgradeScreen/properties/locked/buy
        expect FirstGenerationCanvas/weaponUpgrade/upgradeScreen/properties/unlocked visible
        expect FirstGenerationCanvas/weaponUpgrade/upgradeScreen/coins text=$ 50
        tap FirstGenerationCanvas/weaponUpgrade/upgradeScreen/back
        expect FirstGenerationCanvas/levelSelection visible
        """;

    private readonly TempDirectory data = new();

    private string DataDir => data.Combine("d");

    public void Dispose() => data.Dispose();

    [Fact]
    public void With_dev_the_cheats_page_unlocks_ten_levels_with_three_stars_in_the_save()
    {
        Assert.Equal(GameLauncher.ExitOk, Run(UnlockScript, "--dev"));

        var stars = SavedLevels().Select(static l => (int)l["Stars"]!).ToList();
        // Take would yield fewer than nine items from a shorter list, so this also fails when
        // levels are missing; the levels after the ninth must hold 0 stars.
        Assert.Equal(Enumerable.Repeat(3, 9), stars.Take(9));
        Assert.All(stars.Skip(9), static s => Assert.Equal(0, s));
    }

    [Fact]
    public void Without_dev_f1_opens_nothing()
    {
        // The log step proves that the script got past the key, and the five frames before it give
        // a menu time to open.
        Assert.Equal(GameLauncher.ExitOk, Run("until frontend/bottom/right/play\nkey F1\nwait-frames 5\nlog after F1"));

        var log = File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));
        Assert.Contains("script: after F1", log, StringComparison.Ordinal);
        Assert.DoesNotContain("debug menu opened", log, StringComparison.Ordinal);
    }

    [Fact]
    public void With_dev_the_first_generation_page_opens_the_older_upgrade_screen_and_a_bought_tier_writes_its_key()
    {
        Assert.Equal(GameLauncher.ExitOk, Run(OlderUpgradeScript, "--dev"));

        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        Assert.Equal((1, 50), ((int)prefs["Cannon1"]!["v"]!, (int)prefs["coins"]!["v"]!));
    }

    private JToken SavedLevels()
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        // The value of save is itself JSON text inside the JSON file, so it needs a second parse;
        // each preference keeps its value under v.
        var save = JObject.Parse((string)prefs["save"]!["v"]!);
        return save["cachedLevels"]!;
    }

    private int Run(string script, params string[] extra)
    {
        var path = data.Combine("script.txt");
        File.WriteAllText(path, script);
        string[] all = ["--headless", "--seed", "1", "--data-dir", DataDir, "--script", path, "--frames", "20000", .. extra];
        Assert.True(LaunchOptionsParser.TryParse(all, out var options, out var error), error);
        return GameLauncher.Run(options);
    }
}

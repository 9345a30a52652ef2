/*
 * Starts the launcher inside the test process, headless and with a fixed seed, and judges the
 * result by exit code, saved preferences, log and trace. Run writes a tap script to disk and hands
 * it with a frame limit to Launch, which parses the arguments as a command line would and runs the
 * game. Launches within one test share a data directory, so a second launch continues from what
 * the first one saved.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Shop;

/// <summary>The shop bought from as a player would, by scripted taps on the real screens, from an empty data directory.</summary>
public sealed class ShopScriptTests : IDisposable
{
    private const string FrameLimit = "20000";
    private const string Content = "frontend/shop/scroll/viewport/content";

    /// <summary>
    /// Waits for a control before tapping it, and stops once the first gold tile is found without
    /// tapping it, so callers choose what to buy.
    /// </summary>
    private const string OpenGold = $"""
        until frontend/bottom/right/play
        tap frontend/left/vertical/store
        until frontend/shop/shortcuts/resources
        tap frontend/shop/shortcuts/resources
        until {Content}/hard/offer.gold.1
        """;

    private readonly TempDirectory data = new();

    private string DataDir => data.Combine("d");

    private string Log => File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_cash_pack_bought_with_granted_gold_adds_its_cash_and_takes_its_price()
    {
        var trace = data.Combine("trace.jsonl");
        // The shared opening leaves the list at the gold group, so the drag moves it before the
        // cash tile is looked for.
        var script = $"""
            {OpenGold}
            wait 0.5
            drag 1000,900 100,900 1
            until {Content}/soft/offer.cash.1
            tap {Content}/soft/offer.cash.1
            until "frontend/shop/softCurrencyDetails(Clone)/panel/button"
            tap "frontend/shop/softCurrencyDetails(Clone)/panel/button"
            wait 0.5
            tap frontend/shop/back
            expect frontend/shop hidden
            """;

        Assert.Equal(GameLauncher.ExitOk, Run(script, "--grant", "gold=300", "--trace", trace));

        Assert.Contains(File.ReadLines(trace), static l => l.Contains("\"ShopOffer.PurchaseEvent\"", StringComparison.Ordinal));
        var player = Save()["Player"]!;
        // The 300 granted gold less the price of 25 leaves 275.
        Assert.Equal((500, 300 - 25), ((int)player["SoftCurrency"]!, (int)player["HardCurrency"]!));
    }

    [Theory]
    [InlineData("approve", 80)]
    [InlineData("decline", 0)]
    public void A_real_money_gold_pack_goes_through_the_stores_confirmation(string answer, int gold)
    {
        var script = $"""
            {OpenGold}
            tap {Content}/hard/offer.gold.1
            wait 1
            expect frontend/shop visible
            """;

        Assert.Equal(GameLauncher.ExitOk, Run(script, "--store", answer));

        // A save without a player or a gold entry counts as 0, so the declined case passes whether
        // or not the value was written.
        Assert.Equal(gold, (int?)Save()["Player"]?["HardCurrency"] ?? 0);
    }

    [Fact]
    public void A_payment_confirmed_as_the_run_ends_is_granted_once_at_the_next_start()
    {
        // The script ends at the tap with no wait after it, so the run finishes before the log
        // reports an acknowledgement.
        Assert.Equal(GameLauncher.ExitOk, Run($"{OpenGold}\ntap {Content}/hard/offer.gold.1", "--store", "approve"));
        Assert.DoesNotContain("acknowledged", Log, StringComparison.Ordinal);

        // The first restart must deliver the 80 gold. The second must still read 80, as a repeated
        // grant would make it 160.
        for (var restart = 0; restart < 2; restart++)
        {
            Assert.Equal(GameLauncher.ExitOk, Launch("--frames", "300"));
            Assert.Equal(80, (int)Save()["Player"]!["HardCurrency"]!);
        }
    }

    [Fact]
    public void The_test_player_short_of_gold_for_a_revive_buys_a_gold_pack_and_revives()
    {
        var trace = data.Combine("trace.jsonl");
        var remote = data.Combine("remote");
        Directory.CreateDirectory(remote);
        // The config value is itself JSON held in a string, hence the escaped quotes.
        File.WriteAllText(Path.Combine(remote, "WavesManagerData.json"), new JObject { ["waves.Level06"] = "{\"healthFactorDelta\": 20}" }.ToString());

        Assert.Equal(GameLauncher.ExitOk, Launch("--autoplay", "--level", "6", "--revive", "gold", "--store", "approve", "--remote-config", remote, "--trace", trace, "--frames", "60000"));

        var names = File.ReadLines(trace).Select(JObject.Parse).Select(static r => (string?)r["name"]).ToList();
        var bought = names.IndexOf("ShopOffer.PurchaseEvent");
        // IndexOf gives -1 when nothing was bought, and Skip(-1) skips nothing, so without this
        // check a revive with no purchase would pass the next assertion.
        Assert.True(bought >= 0, "no gold pack was bought");
        Assert.Contains("ReviveScreen.ReviveHCEvent", names.Skip(bought));
        Assert.Contains("autoplay: taps buy the gold pack offer.gold.1", Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The save is JSON text stored as a string inside the preferences JSON, so it is parsed twice.
    /// </summary>
    private JObject Save()
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
        return JObject.Parse((string)prefs["save"]!["v"]!);
    }

    private int Run(string script, params string[] extra)
    {
        var path = data.Combine($"script{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        return Launch(["--script", path, "--frames", FrameLimit, .. extra]);
    }

    private int Launch(params string[] args)
    {
        // The game gets a subfolder of the temporary directory, which keeps scripts, traces and
        // remote config out of its own data.
        string[] all = ["--headless", "--seed", "1", "--data-dir", DataDir, .. args];
        Assert.True(LaunchOptionsParser.TryParse(all, out var options, out var error), error);
        return GameLauncher.Run(options);
    }
}

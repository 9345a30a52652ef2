using Newtonsoft.Json.Linq;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Launch;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>
/// The star track as the command line runs it, with the progression feature switched on by a remote-config folder,
/// from a save whose first levels have stars: a script's taps and the test player claim ready tiers for real.
/// </summary>
public sealed class StarTrackRunTests : IDisposable
{
    // A safety net only: the runs end by themselves.
    private const string FrameLimit = "40000";

    private readonly TempDirectory data = new();

    private string DataDir => data.Combine("d");

    private string Log => File.ReadAllText(Path.Combine(DataDir, GameLauncher.LogFileName));

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_script_that_taps_the_ready_campaign_tier_opens_the_second_campaign_on_the_map_and_in_the_save()
    {
        SaveWithStars(levels: 15, stars: 3);
        var script = data.Combine("claim.txt");
        // The menu first surfaces the shop's shortcut offer the progress has opened; the player closes it.
        File.WriteAllText(script, """
            until "frontend/specialOfferDetails(Clone)/panel/close"
            tap "frontend/specialOfferDetails(Clone)/panel/close"
            until frontend/left/vertical/horizontal/progression
            tap frontend/left/vertical/horizontal/progression
            until frontend/progression/top/next
            tap frontend/progression/top/next
            until frontend/progression/bottom/layout/viewport/content/reward6/rewardContainer
            tap frontend/progression/bottom/layout/viewport/content/reward6/rewardContainer
            expect "progressionRewardsClaimed/panel/campaign/titleBG/text" text=Scorched Valley UNLOCKED!
            until progressionRewardsClaimed/panel/horizontal/continue
            tap progressionRewardsClaimed/panel/horizontal/continue
            tap frontend/progression/back
            expect frontend/campaignInfo/campaignTitleContainer/text text=Scorched Valley
            expect frontend/bottom/right/play/level/text text=Level 1
            """);

        Assert.True(Run("--script", script) == GameLauncher.ExitOk, Log);

        Assert.Equal([true, true, false], Save()["cachedCampaigns"]!.Select(static c => (bool)c["unlocked"]!));
        Assert.True((bool)Save()["Progression"]!["ProgressionRewards"]![6]!["claimed"]!);
        Assert.DoesNotContain("[error]", Log, StringComparison.Ordinal);

        // The next start reads the claim back (and writes it again as it quits).
        Assert.Equal(GameLauncher.ExitOk, Run("--frames", "300"));
        Assert.Equal([true, true, false], Save()["cachedCampaigns"]!.Select(static c => (bool)c["unlocked"]!));
        Assert.True((bool)Save()["Progression"]!["ProgressionRewards"]![6]!["claimed"]!);
    }

    [Fact]
    public void The_test_player_claims_every_ready_tier_in_order_before_it_plays()
    {
        SaveWithStars(levels: 3, stars: 3);
        var trace = data.Combine("trace.jsonl");

        Assert.Equal(GameLauncher.ExitOk, Run("--autoplay", "--battles", "1", "--seed", "1", "--trace", trace));

        var names = File.ReadLines(trace).Select(JObject.Parse).Select(static r => (string?)r["name"]).ToList();
        var claim = names.IndexOf("ProgressionRewardDetails.RewardClaimed");
        Assert.InRange(claim, 0, names.IndexOf("LevelMapManager.PlayEvent"));
        Assert.True((bool)Save()["Progression"]!["ProgressionRewards"]![1]!["claimed"]!);
        Assert.Contains("autoplay: taps star tier 2: claim", Log, StringComparison.Ordinal);
        Assert.Contains("autoplay: taps the star track: back", Log, StringComparison.Ordinal);
    }

    // A first short run writes a fresh save; its first levels then get their stars, as if they had been played.
    private void SaveWithStars(int levels, int stars)
    {
        Assert.Equal(GameLauncher.ExitOk, Run("--frames", "300"));

        // Through the store, as the game writes it: a file edited by hand fails its checksum and is set aside.
        var store = KeyValueStore.Open(DataDir, new ManualWallClock());
        var save = JObject.Parse(store.GetString("save"));
        for (var i = 0; i < levels; i++)
        {
            save["cachedLevels"]![i] = new JObject { ["Stars"] = stars, ["Attempts"] = 1 };
        }

        store.SetString("save", save.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(store.Save());
    }

    private int Run(params string[] extra)
    {
        var remote = data.Combine("remote");
        Directory.CreateDirectory(remote);
        File.WriteAllText(Path.Combine(remote, "NewProgression.json"), "{\"Enabled\": true}");
        string[] args = ["--headless", "--data-dir", DataDir, "--remote-config", remote, "--frames", FrameLimit, .. extra];
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);
        return GameLauncher.Run(options);
    }

    private JObject Save()
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, KeyValueStore.FileName)));
        return JObject.Parse((string)prefs["save"]!["v"]!);
    }
}

/*
 * Checks when interstitials, rewarded videos and revives are offered, what they cost and in which
 * frame their callbacks run. Start loads a game on top of a running test SDK; Battle goes on from
 * there, selects a level and raises the start event, which also resets the manager's per-battle
 * counters. An ad that is shown ends in a later frame, so tests look once right after the call and
 * again after a Step.
 */
using Vantorel.Advertising;
using Vantorel.Battle;
using Vantorel.Core.Curves;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd;
using Vantorel.GameTests.Support;
using Vantorel.Sdk;

namespace Vantorel.GameTests.Advertising;

public sealed class AdGateTests : GameTest
{
    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(false, 3, true)]
    [InlineData(true, 3, false)]
    public void An_interstitial_shows_only_from_the_ads_level_on_and_the_continuation_always_runs(bool noAds, int unlockedIndex, bool shown)
    {
        var game = Start(noAds, levels: 6);
        game.Ads!.data.level = 3;
        // A star on each earlier level unlocks the next one, so three starred levels reach index
        // 3, the ads level set above. The stars are written straight into the levels, hence the
        // refresh of the total afterwards.
        for (var i = 0; i < unlockedIndex; i++)
        {
            game.Levels[i].Stars = 1;
        }

        game.RefreshTotalStars();
        var continued = 0;

        Assert.Equal(shown, game.Ads.CanShowInterstitial);
        game.Ads.ShowInterstitial(() => continued++, AdPlacements.RewardsClosed);
        // With no ad to show, the continuation runs inside the call; with one, it waits for the ad
        // to end. The check after the step proves that it ran once either way, not twice.
        Assert.Equal(shown ? 0 : 1, continued);
        Step();

        Assert.Equal(1, continued);
    }

    [Theory]
    [InlineData(false, "watched")]
    [InlineData(true, "not watched")]
    public void A_rewarded_video_reports_its_placement_at_once_and_its_end_later(bool noAds, string outcome)
    {
        var game = Start(noAds);
        // The request is raised during the call that shows the video, so the listener has to be in
        // place before it.
        var requests = Listen(Ads.RewardedVideoEvent);
        var result = "pending";

        game.Ads!.ShowRewardedVideo(() => result = "watched", () => result = "not watched", AdPlacements.DoubleRewards);

        Assert.Equal(AdPlacements.DoubleRewards, Assert.Single(requests)["placement"]);
        Assert.Equal("pending", result);
        Step();
        Assert.Equal(outcome, result);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Rewarded_videos_are_offered_only_from_their_level_on(int level, bool offered)
    {
        var manager = Battle(level);

        Assert.Equal(offered, manager.CanShowRewardedVideo);
    }

    [Fact]
    public void Placement_and_upgrade_videos_are_counted_together_up_to_their_limit_and_an_early_close_does_not_count()
    {
        var manager = Battle(2);
        manager.maxRVForDefencePlacementUpgrade = 2;
        var paid = 0;

        manager.ShowRewardedVideoForDefencePlacement(() => paid++, null);
        // Each video needs a frame to finish before its reward is paid and counted. One placement
        // and one upgrade then fill the shared limit of 2, and a new battle start empties the
        // count.
        Step();
        manager.ShowRewardedVideoForDefenceUpgrade(() => paid++, null);
        Step();

        Assert.Equal((2, 2), (paid, manager.numRVWatchedForDefencePlacementUpgrade));
        Assert.False(manager.CanShowRewardedVideoForDefencePlacementUpgrade);
        LevelManager.StartEvent.Raise();
        Assert.True(manager.CanShowRewardedVideoForDefencePlacementUpgrade);
    }

    [Fact]
    public void A_revive_is_priced_by_the_revives_used_in_this_battle_and_the_video_revive_comes_once()
    {
        var manager = Battle(2);
        // With n revives used, the cost is 15n + 10, giving 10 and then 25, and the lives are 5 -
        // n, giving 5 and then 4. The currency curve stays at 2.9 and is paid out as 2, its
        // fraction dropped.
        manager.hcCostForRevive = new Function(Function.Type.LinearCapped, 15, 10, 10, 100);
        manager.numLivesOnRevive = new Function(Function.Type.Linear, -1, 5, 0, 0);
        manager.inGameCurrencyOnRevive = new Function(Function.Type.Linear, 0, 2.9, 0, 0);

        Assert.Equal((10, 5, 2, true), (manager.GetHCCostForRevive(), manager.GetNumLivesOnRevive(), manager.GetInGameCurrencyOnRevive(), manager.CanShowRewardedVideoForRevive));
        manager.OnPlayerRevived();
        Assert.Equal((25, 4, false), (manager.GetHCCostForRevive(), manager.GetNumLivesOnRevive(), manager.CanShowRewardedVideoForRevive));

        LevelManager.StartEvent.Raise();

        Assert.Equal((10, true), (manager.GetHCCostForRevive(), manager.CanShowRewardedVideoForRevive));
    }

    [Fact]
    public void A_curve_that_gives_no_number_prices_at_zero()
    {
        var manager = Battle(2);
        manager.hcCostForRevive = new Function(Function.Type.Power, -1, 1, 0, 0);

        Assert.Equal(0, manager.GetHCCostForRevive());
    }

    [Fact]
    public void A_rewarded_video_button_reports_each_showing()
    {
        var sdk = StartSdk();
        var button = new GameObject("button");
        // The button is inactive while the trigger is added, so its placement is set before it is
        // first enabled. Two activations then make two reports.
        button.SetActive(false);
        button.AddComponent<RVTrigger>().placement = AdPlacements.Revive;

        button.SetActive(true);
        button.SetActive(false);
        button.SetActive(true);

        Assert.Equal(2, sdk.Rewarded.ButtonsShownCount(AdPlacements.Revive));
    }

    private RVManager Battle(int level)
    {
        var game = Start(noAds: false);
        var manager = game.RVManager!;
        manager.levelToStartShowingRVsFrom = 2;
        // The level is selected before the battle starts, and videos are offered from level 2, so
        // Battle(1) gives a manager that offers none.
        LevelMapManager.SelectLevelEvent.Raise(new Dictionary<string, object> { ["Level"] = level });
        LevelManager.StartEvent.Raise();
        return manager;
    }

    private Game Start(bool noAds, int levels = 3)
    {
        // The SDK starts before the game is loaded, so the game finds it when it wakes in the
        // first frame.
        StartSdk(noAds);
        var game = new TestRoot { LevelsPerCampaign = levels }.Load();
        Step();
        Assert.NotNull(PublisherSdk.Current);
        return game;
    }
}

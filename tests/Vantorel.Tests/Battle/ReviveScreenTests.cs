/*
 * Plays the revive popup through its outcomes: expiry, decline, video, gold and the gold-pack
 * top-up. The constructor starts the first level with a video presenter that gives its result only
 * when a test calls Answer, and collects loss events in a list that fills as the battle runs. A
 * test then calls LoseAllLives, taps the popup's buttons and steps frames, because the game moves
 * only when it is stepped. The recurring rule is that a battle ends in one revive or one loss
 * event, never both, however often a button is tapped.
 */
using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Battle;
using Vantorel.Battle.Revive;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Model.Players;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping.Popups;
using Vantorel.Tests.Support;
using static Vantorel.Tests.Support.Taps;

namespace Vantorel.Tests.Battle;

/// <summary>The revive popup of the real hub over the first level, after the lives ran out (time scale 0).</summary>
public sealed class ReviveScreenTests : IDisposable
{
    /// <summary>
    /// Turns seconds into steps and serves as the tolerance of the timing checks.
    /// </summary>
    private const float Frame = StartedGame.FrameSeconds;

    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    private readonly HeldVideoPresenter videos = new();
    private readonly BattleRun run;
    private readonly List<Dictionary<string, object>> losses;

    public ReviveScreenTests()
    {
        run = new BattleRun(data.Path, 0, videos);
        // The returned list keeps growing as events are raised, so it can be checked at several
        // moments of one test.
        losses = run.Listen(LevelManager.LoseEvent);
        // Lets the video revive be offered on the first level; it has to be set before the popup
        // opens.
        Manager.levelToStartShowingRVsFrom = 0;
    }

    private RVManager Manager => run.Game.Game!.RVManager!;

    private Player Player => run.Game.Game!.Player!;

    /// <summary>
    /// Found by its path under the hub's UI, which also works while the popup is inactive.
    /// </summary>
    private ReviveScreen Popup => run.Game.Game!.UI!.Transform.Find("revive")!.GameObject.GetComponent<ReviveScreen>()!;

    public void Dispose()
    {
        run.Dispose();
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_countdown_runs_10_real_seconds_from_9_to_0_and_the_decline_appears_after_3()
    {
        var popup = LoseAllLives();
        Assert.Equal((RevivePopupBuilder.ReviveSeconds, RevivePopupBuilder.NoThanksSeconds), (popup.reviveTimer, popup.noThanksTimer));
        // The battle stands still, so the countdown has to run on unscaled time.
        Assert.Equal(0f, Time.TimeScale);
        var shown = new List<string>();

        // One frame past the 3 seconds, so the decline has just appeared; the last moment it was
        // hidden must lie within two frames before that mark.
        var declineHiddenUntil = StepSecondsWhile(popup, 3f + Frame, shown);
        Assert.True(popup.noThanksContainer!.ActiveSelf);
        Assert.InRange(declineHiddenUntil, 3f - (2 * Frame), 3f);
        // With the 3 seconds and one frame already stepped, this stops about three frames short of
        // 10 seconds, where no loss may be reported yet. The four frames after it cross the end.
        StepSecondsWhile(popup, 10f - 3f - (4 * Frame), shown);
        Assert.Empty(losses);
        StepSecondsWhile(popup, 4 * Frame, shown);

        // The text is noted on every frame, so Distinct folds the repeats and leaves "9", "8" and
        // so on down to "0", in order.
        Assert.Equal(Enumerable.Range(0, 10).Reverse().Select(static s => s.ToString(CultureInfo.InvariantCulture)), shown.Distinct());
        Assert.Single(losses);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void No_thanks_ends_the_battle_once()
    {
        var popup = LoseAllLives();
        // The decline button is hidden until this time has passed.
        StepSeconds(RevivePopupBuilder.NoThanksSeconds + Frame);

        Tap(popup.noThanksButton!);
        Tap(popup.noThanksButton!);
        // Lets the rest of the countdown's time go by, so an expiry that reported a second loss
        // would be caught.
        StepSeconds(RevivePopupBuilder.ReviveSeconds);

        Assert.Single(losses);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_revives_by_the_curves_while_the_countdown_waits_and_is_not_offered_again()
    {
        var popup = LoseAllLives();
        Assert.True(popup.reviveRVButton!.GameObject.ActiveSelf);
        var coins = run.Controller.coinsLeft;
        // Both amounts are read before the revive, while numRevives is still 0, because that count
        // selects the point on the curves.
        var lives = Manager.GetNumLivesOnRevive();
        var gift = Manager.GetInGameCurrencyOnRevive();

        Tap(popup.reviveRVButton);
        StepSeconds(1f);
        var elapsed = popup.elapsedTime;
        // Longer than the whole countdown: if the open video did not hold it, the battle would be
        // lost here and elapsedTime would have moved.
        StepSeconds(RevivePopupBuilder.ReviveSeconds + 1f);
        Assert.Equal(elapsed, popup.elapsedTime);
        Assert.Equal(AdPlacements.Revive, videos.Placement);
        videos.Answer(watched: true);
        run.Game.Step(2);

        Assert.Empty(losses);
        Assert.Equal((lives, coins + gift, 1, 1f), (run.Controller.livesLeft, run.Controller.coinsLeft, Manager.numRevives, Time.TimeScale));
        Assert.False(popup.GameObject.ActiveSelf);

        // The revive gave lives back, so they can be lost again. The second popup hides the video
        // and shows the price at point 1 of the curve, one revive having been used.
        LoseAllLives();
        Assert.False(popup.reviveRVButton.GameObject.ActiveSelf);
        Assert.Equal(((int)Manager.hcCostForRevive.Get(1)).ToString(CultureInfo.InvariantCulture), Cost(popup).Value);
    }

    [Fact]
    public void An_abandoned_video_makes_the_loss_final_once()
    {
        var popup = LoseAllLives();

        Tap(popup.reviveRVButton!);
        // A second tap while the video is open must not lead to a second loss.
        Tap(popup.reviveRVButton!);
        run.Game.Step(1);
        videos.Answer(watched: false);
        // Runs past the full countdown to show that expiry adds nothing to the loss already
        // reported.
        StepSeconds(RevivePopupBuilder.ReviveSeconds + 1f);

        Assert.Single(losses);
        Assert.Equal((0, 0), (run.Controller.livesLeft, Manager.numRevives));
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_answer_that_comes_after_the_loss_was_final_changes_nothing()
    {
        var popup = LoseAllLives();
        StepSeconds(RevivePopupBuilder.NoThanksSeconds + Frame);
        // The video is opened first and the decline is tapped while it is still running, so the
        // loss is final before the answer comes.
        Tap(popup.reviveRVButton!);
        Tap(popup.noThanksButton!);

        videos.Answer(watched: true);
        run.Game.Step(2);

        Assert.Single(losses);
        // No lives, no counted revive and a stopped clock: the late reward left the lost battle as
        // it was.
        Assert.Equal((0, 0, 0f), (run.Controller.livesLeft, Manager.numRevives, Time.TimeScale));
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gold_revive_takes_the_curves_price_once_and_reports_it()
    {
        var paid = run.Listen(ReviveScreen.ReviveHCEvent);
        var price = Manager.GetHCCostForRevive();
        // Seven more than the price, so a balance of exactly 7 afterwards shows one payment in
        // spite of two taps.
        Player.HardCurrency = price + 7;
        var popup = LoseAllLives();
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), Cost(popup).Value);
        Assert.Equal(popup.enoughHCColor, Cost(popup).Color);

        Tap(popup.reviveHCButton!);
        Tap(popup.reviveHCButton!);
        run.Game.Step(2);

        Assert.Equal(7, Player.HardCurrency);
        Assert.Equal(price, Assert.Single(paid)["cost"]);
        Assert.Equal((Manager.numLivesOnRevive.Get(0), 1), (run.Controller.livesLeft, Manager.numRevives));
        Assert.Empty(losses);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Too_little_gold_halts_the_countdown_behind_the_covering_gold_pack_and_closing_it_resumes_once()
    {
        var gold = run.Listen(Player.HardCurrencyChange);
        // One piece short of the price, the smallest shortfall.
        Player.HardCurrency = Manager.GetHCCostForRevive() - 1;
        // Setting the balance raises a change event itself; clearing it lets the later check cover
        // only what the popup does.
        gold.Clear();
        var popup = LoseAllLives();
        Assert.Equal(popup.notEnoughHCColor, Cost(popup).Color);
        StepSeconds(1f);

        Tap(popup.reviveHCButton!);
        StepSeconds(2f);

        var pack = GoldPack(popup)!;
        Assert.Equal("offer.gold.1", pack.Offer!.id);
        Assert.True(popup.timerStopped);
        // Two seconds have gone by with the pack open, and the countdown is marked as stopped at
        // this value.
        var halted = popup.elapsedTime;
        Assert.False(popup.reviveHCButton!.Interactable);
        pack.Close();
        // The second close must not resume the countdown again or throw.
        pack.Close();
        StepSeconds(1f);

        Assert.Null(GoldPack(popup));
        // One second was stepped after closing; the margin of 0.1 allows for frame rounding.
        Assert.True(popup.elapsedTime > halted + 0.9f);
        Assert.True(popup.reviveHCButton.Interactable);
        Assert.Empty(gold);
        // Proves that the resumed countdown still reaches its end and reports the loss once.
        StepSeconds(RevivePopupBuilder.ReviveSeconds);
        Assert.Single(losses);
    }

    [Fact]
    public void Buying_the_gold_pack_pays_the_revive_and_closes_the_pack()
    {
        var paid = run.Listen(ReviveScreen.ReviveHCEvent);
        Player.HardCurrency = 3;
        var popup = LoseAllLives();
        var price = Manager.GetHCCostForRevive();
        Tap(popup.reviveHCButton!);
        run.Game.Step(2);
        var pack = GoldPack(popup)!;
        // Read while the pack is open, since it is closed once the purchase goes through.
        var bought = pack.Offer!.GetComponent<Vantorel.Model.Rewards.StaticRewards>()!.HardCurrency;

        Tap(pack.Transform.Find("panel/purchaseButton")!.GameObject.GetComponent<Button>()!);
        StepSeconds(0.5f);

        Assert.Equal(price, (int)Assert.Single(paid)["cost"]);
        // The 3 pieces held plus the pack's gold, less one revive price: buying the pack pays for
        // the revive without another tap on the revive button.
        Assert.Equal(3 + bought - price, Player.HardCurrency);
        Assert.Null(GoldPack(popup));
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(losses);
        Assert.True(run.Controller.livesLeft > 0);
    }

    [Fact]
    public void With_no_gold_pack_on_offer_the_gold_revive_stays_offered_and_the_countdown_runs_on()
    {
        // Every real-money offer is hidden and made unavailable before the popup opens, so no pack
        // can be found for the top-up.
        foreach (var offer in run.Game.Game!.Shop!.AllOffers.Where(static o => o.IsIAPOffer))
        {
            offer.GameObject.SetActive(false);
            offer.data.maximumPurchases = -1;
        }

        Player.HardCurrency = 0;
        var popup = LoseAllLives();
        var elapsed = popup.elapsedTime;
        Tap(popup.reviveHCButton!);
        StepSeconds(1f);

        Assert.Null(GoldPack(popup));
        // The tap must not stop the countdown when there is no pack whose closing could start it
        // again.
        Assert.True(popup.elapsedTime > elapsed + 0.9f);
        Assert.True(popup.reviveHCButton!.Interactable);
        // The error is expected here; the player sees no pack, so the log is where the missing
        // offer shows.
        Assert.Contains(log.Lines, static l => l.Level == LogLevel.Error && l.Message.Contains("no real-money gold pack", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_life_lost_flashes_the_battle_huds_red_edge()
    {
        var vignette = run.Find<HealthVignetteUI>()!;
        var edge = vignette.GameObject.GetComponent<Image>()!;
        Assert.Equal(0f, edge.Color.A);

        run.Controller.TakeLife();
        // One frame past the fade-in, which lands in the stretch where the edge holds its full
        // strength.
        StepSeconds(vignette.fadeDuration + Frame);

        // maxAlpha counts up to 255 while a colour's alpha runs from 0 to 1.
        Assert.Equal(vignette.maxAlpha / 255f, edge.Color.A, 3);
        // The hold and the fade-out, with three spare frames for rounding.
        StepSeconds(vignette.stayDuration + vignette.fadeDuration + (3 * Frame));
        Assert.Equal(0f, edge.Color.A);
    }

    // The border takes the ten lives; the hub answers the loss with the popup (opened here where it does not yet).
    private ReviveScreen LoseAllLives()
    {
        // Also works after a revive, since it runs until no life is left whatever the number was.
        while (run.Controller.livesLeft > 0)
        {
            run.Controller.TakeLife();
        }

        if (!Popup.GameObject.ActiveSelf)
        {
            Popup.GameObject.SetActive(true);
        }

        return Popup;
    }

    /// <summary>
    /// The pack opens beneath the popup's own object; null means that none is open.
    /// </summary>
    private static HardCurrencyDetails? GoldPack(ReviveScreen popup) => popup.GameObject.GetComponentInChildren<HardCurrencyDetails>();

    private static Text Cost(ReviveScreen popup) => popup.reviveHCButton!.Transform.Find("cost")!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// Rounds up, so a part of a frame costs a whole step and the time stepped is not shorter than
    /// asked.
    /// </summary>
    private void StepSeconds(float seconds) => run.Game.Step((int)MathF.Ceiling(seconds / Frame));

    // Steps for the seconds, noting every countdown text; returns the elapsed time at which the decline was last hidden.
    private float StepSecondsWhile(ReviveScreen popup, float seconds, List<string> shown)
    {
        var hiddenUntil = 0f;
        for (var i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++)
        {
            // Checked before the step, so the value kept is the time shown on the last frame with
            // the decline still hidden. It stays 0 if the decline was visible from the start.
            if (popup.noThanksContainer is { ActiveSelf: false })
            {
                hiddenUntil = popup.elapsedTime;
            }

            run.Game.Step(1);
            shown.Add(popup.countdown!.Value);
        }

        return hiddenUntil;
    }
}

/*
 * Drives the star-track panel of a running hub and checks what the player sees against the game
 * model and the saved document. The constructor brings up the front end with the feature on, then
 * a test sets the star total, opens the panel, taps tiles and steps frames until delays, scrolling
 * and counting have run. The expected numbers rest on the track's shipped content, and several
 * tests edit that content in place before opening, because opening is what redraws the tiles.
 * Claims are checked in three places: player balances, tier flags and the popup or crate screen
 * that follows.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.ProgressionScreens;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Model.Saving;
using Vantorel.Model.Tiers;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Tests.Support;
using Vantorel.TestSupport;

namespace Vantorel.Tests.FrontEnd;

/// <summary>
/// The star track of the real hub in the main menu with the progression feature on: the tier strip, its tiles and
/// claims, the campaign bar and the claimed-reward popup. The track's content: tier i needs 5 i stars; tiers 0, 6
/// and 12 name the three campaigns; tier 1 is 200 cash, tier 3 five machine-gun cards, tier 5 a crate.
/// </summary>
public sealed class ProgressionScreensTests : IDisposable
{
    /// <summary>
    /// These are zero-based positions in the tier list, so each one times 5 gives the stars it
    /// needs: 5 for the cash tier, 10 for steel, 15 for cards, 25 for the crate, 30 and 60 for the
    /// two campaigns. The star totals passed to Open are chosen from these products.
    /// </summary>
    private const int CashTier = 1;
    private const int SteelTier = 2;
    private const int CardsTier = 3;
    private const int CrateTier = 5;
    private const int SecondCampaignTier = 6;
    private const int ThirdCampaignTier = 12;

    private readonly TempDirectory folder = new();
    private readonly CapturingLogSink log = new();
    private readonly HubRun run;

    /// <summary>
    /// The feature flag is set before the front end is shown, so the menu comes up with progression
    /// already on. The step after it gives the hub one frame to run before a test touches anything.
    /// </summary>
    public ProgressionScreensTests()
    {
        run = new HubRun(folder.Path);
        run.Game.ProgressionActive = true;
        run.Hub.ShowFrontEnd();
        run.Step();
    }

    private ProgressionUI Panel => run.Part<ProgressionUI>(HubPaths.ProgressionPanel);

    private ProgressionRewardsClaimed Popup => run.Part<ProgressionRewardsClaimed>(HubPaths.ProgressionRewardsClaimed);

    /// <summary>
    /// This is the game's own list, not test data: marking a tier claimed or editing its rewards
    /// here changes what the panel draws and what a claim credits.
    /// </summary>
    private List<ProgressionReward> Tiers => run.Game.Progression!.ProgressionRewards;

    private Collection Collection => run.Game.Player!.Collection!;

    /// <summary>
    /// The run goes first because it was built on the temporary folder, which must outlast it.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Zero stars keeps the view on the first campaign, so the previous arrow is hidden and the
    /// next one shown. Opening goes through the real menu button here, where other tests activate
    /// the panel object directly.
    /// </summary>
    [Fact]
    public void The_progression_button_opens_the_panel_with_one_tile_per_tier_under_the_first_campaigns_title()
    {
        var opened = run.Listen(ProgressionUI.OpenEvent);
        Stars(0);

        Assert.True(run.Part<Button>(HubPaths.Progression).Interactable);
        run.Press(HubPaths.Progression);
        run.Step();

        Assert.Single(opened);
        Assert.Equal(Tiers.Count, Panel.Tiles.Count);
        Assert.Equal(Enumerable.Range(0, Tiers.Count).Select(static i => "reward" + i), Panel.Tiles.Select(static t => t.Name));
        Assert.Equal("Border Outpost", run.TextAt(HubPaths.ProgressionPanel + "/" + ProgressionUI.TitlePath));
        Assert.False(run.Part(HubPaths.ProgressionPanel + "/top/previous").ActiveSelf);
        Assert.True(run.Part(HubPaths.ProgressionPanel + "/top/next").ActiveSelf);
        // Tile labels count from 1 while indices count from 0, so index 27 reads 28.
        Assert.Equal(["1", "2", "28"], new[] { 0, 1, 27 }.Select(i => Text(Panel.Tiles[i], "tier/tierValue")));
        // The caption depends on the kind of reward: a campaign tile carries the campaign's name,
        // a cash tile its amount, a card tile the number of cards.
        Assert.Equal(["Border Outpost", "200", "5"], new[] { 0, CashTier, CardsTier }.Select(i => Text(Panel.Tiles[i], "rewardContainer/bottom/text")));
    }

    /// <summary>
    /// The rows sit on both sides of the steel tier's requirement of 10: 9 is short, 10 is exactly
    /// enough, 12 lies between it and the next tier's 15. The last row shows that 12 stars leave
    /// the card tier neither ready nor current. A null label means the star count is hidden, so its
    /// text is not read.
    /// </summary>
    [Theory]
    [InlineData(10, SteelTier, true, true, "10/15")]
    [InlineData(12, SteelTier, true, true, "12/15")]
    [InlineData(9, SteelTier, false, false, null)]
    [InlineData(12, CardsTier, false, false, null)]
    public void A_tile_is_ready_once_the_total_reaches_its_requirement_and_labels_the_total_against_the_next_tier(int stars, int tier, bool ready, bool current, string? label)
    {
        var tile = Open(stars).Tiles[tier];

        Assert.Equal(ready, tile.IsReady);
        Assert.Equal(ready, tile.Container!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Same(ready ? ProgressionArt.Ready : ProgressionArt.NotReady, tile.Container.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(current, Part(tile, "progressBar/starCountContainer").ActiveSelf);
        Assert.Equal(current, Part(tile, "progressBar/fillHighlight").ActiveSelf);
        if (label is not null)
        {
            Assert.Equal(label, Text(tile, "progressBar/starCountContainer/starCount"));
        }

        // The bar measures the total against the next tier: empty at the requirement itself.
        var fill = Part(tile, "progressBar/fill").GetComponent<Image>()!.FillAmount;
        var required = Tiers[tier].StarsRequired;
        // The fraction is the whole total over the next requirement, not the progress between the
        // two tiers: 12 stars on the steel tier give 12/15 = 0.8, not 2/5. At exactly 10 the label
        // already reads 10/15 but the fill is still 0. The cap at 1 covers totals beyond the next
        // tier.
        Assert.Equal(stars <= required ? 0f : Math.Min((float)stars / Tiers[tier].StarsRequiredNextTier, 1f), fill, 4);
    }

    /// <summary>
    /// The flags are set straight on the model before opening, so no tile is left ready, and 200
    /// stars is past the last requirement, so no tile is current either. That leaves the scroll
    /// target its fallback, the last tile, which has no next tier to measure against and so no bar.
    /// </summary>
    [Fact]
    public void The_last_tier_has_no_bar_and_is_scrolled_to_when_nothing_earlier_is_ready_or_current()
    {
        foreach (var tier in Tiers)
        {
            tier.Claimed = true;
        }

        var panel = Open(200);

        Assert.Same(panel.Tiles[^1], panel.ScrollTarget());
        Assert.False(Part(panel.Tiles[^1], "progressBar").ActiveSelf);
        Assert.All(panel.Tiles.SkipLast(1), t => Assert.True(Part(t, "progressBar").ActiveSelf));
        // Scrolling takes time, so 60 frames are run before measuring. The position is relative to
        // the scroll view, and within 1 unit of 0 counts as arrived.
        run.Step(60);
        Assert.InRange(MathF.Abs(panel.GetPositionInScrollRect(panel.Tiles[^1])), 0f, 1f);
        Assert.Equal("Frozen Pass", run.TextAt(HubPaths.ProgressionPanel + "/" + ProgressionUI.TitlePath));
    }

    /// <summary>
    /// With 14 stars tiers 1 and 2 are ready (5 and 10) and tier 3 is not (15). The campaign tier
    /// at index 0 needs no stars yet is passed over, so the strip must stop at index 1 and, once
    /// that is claimed, at index 2.
    /// </summary>
    [Fact]
    public void Opening_scrolls_to_the_first_ready_tier_and_each_claim_moves_on_to_the_next()
    {
        var panel = Open(14);
        run.Step(60);
        Assert.InRange(MathF.Abs(panel.GetPositionInScrollRect(panel.Tiles[CashTier])), 0f, 1f);

        panel.Tiles[CashTier].ClaimReward();
        run.Step(60);

        Assert.InRange(MathF.Abs(panel.GetPositionInScrollRect(panel.Tiles[SteelTier])), 0f, 1f);
    }

    /// <summary>
    /// The state is recorded inside the claim event's handler, because checking after the tap could
    /// not tell whether crediting, saving and redrawing came before or after the announcement. The
    /// 30 stars make all three tiers ready. Only the card row expects the popup to be up by then;
    /// cash and steel are credited without it.
    /// </summary>
    [Theory]
    [InlineData(CashTier, 200, 0, 0, false)]
    [InlineData(SteelTier, 0, 20, 0, false)]
    [InlineData(CardsTier, 0, 0, 5, true)]
    public void A_claim_credits_then_marks_the_tier_claimed_saves_and_redraws_before_it_is_announced(int tier, int cash, int steel, int cards, bool popup)
    {
        var player = run.Game.Player!;
        var machineGun = Collection.GetItem(DefenceType.MachineGun)!;
        // The balances are taken before the tap so the handler can report differences, which keeps
        // the expected values free of the player's starting amounts.
        var before = (player.SoftCurrency, player.EvoCurrency, machineGun.Duplicates);
        var tile = Open(30).Tiles[tier];
        var seen = new List<string>();
        ProgressionRewardDetails.RewardClaimed.RegisterAction(this, _ =>
        {
            seen.Add($"credited {player.SoftCurrency - before.SoftCurrency} {player.EvoCurrency - before.EvoCurrency} {machineGun.Duplicates - before.Duplicates}");
            seen.Add($"popup {Popup.GameObject.ActiveSelf}");
            // The flag in memory and the one in the stored document are read together, so a save
            // that came after the event would show as False here.
            seen.Add($"claimed {Tiers[tier].claimed} saved {SavedClaimed(tier)}");
            seen.Add($"redrawn {tile.Container!.GameObject.GetComponent<Image>()!.Sprite == ProgressionArt.Claimed} {tile.Container.GameObject.GetComponent<Button>()!.Interactable}");
        });

        try
        {
            Tap(tile);
        }
        finally
        {
            // The event is static and would keep this handler beyond the test, so it is removed
            // even when the tap throws.
            ProgressionRewardDetails.RewardClaimed.UnregisterActions(this);
        }

        Assert.Equal([$"credited {cash} {steel} {cards}", $"popup {popup}", "claimed True saved True", "redrawn True False"], seen);
        Assert.True(Part(tile, "rewardContainer/claimed").ActiveSelf);
    }

    [Fact]
    public void A_currency_claim_flies_its_effect_from_the_tile_to_the_counter()
    {
        var tile = Open(10).Tiles[CashTier];

        Tap(tile);

        var effect = Part(tile, ProgressionRewardDetails.IconPath + "/" + ClaimGrant.CashFX);
        Assert.True(effect.ActiveSelf);
        var target = run.Part(HubPaths.Soft + "/icon");
        // The particles must fly to the soft currency counter, so each attractor's target has to
        // lie under that counter's icon. The gold effect under the same tile has to stay off,
        // which shows that the effect is picked by currency.
        Assert.All(effect.GetComponentsInChildren<Engine.UI.Effects.UiParticleAttractor>(), a => Assert.True(a.Target!.IsChildOf(target.Transform)));
        Assert.False(Part(tile, ProgressionRewardDetails.IconPath + "/" + ClaimGrant.GoldFX).ActiveSelf);
    }

    /// <summary>
    /// The cash tier is turned into a mixed reward by adding two of the card tier's cards to its
    /// own data. Cards send the claim to the crate screen, and the test makes sure that this route
    /// still pays the 200 cash and still starts the tile's cash effect.
    /// </summary>
    [Fact]
    public void A_cash_tier_that_also_holds_cards_opens_the_crate_screen_and_still_flies_its_cash()
    {
        var cash = Assert.IsType<StaticRewards>(Tiers[CashTier].Rewards);
        var cards = Assert.IsType<StaticRewards>(Tiers[CardsTier].Rewards);
        cash.data.quantities.Add(new StaticRewards.ItemQuantity { item = cards.data.quantities[0].item, quantity = 2 });
        var player = run.Game.Player!;
        var before = player.SoftCurrency;
        var tile = Open(5).Tiles[CashTier];

        Tap(tile);

        Assert.True(run.Part(HubPaths.ProgressionRewards).ActiveSelf);
        Assert.Equal(before + 200, player.SoftCurrency);
        Assert.True(Part(tile, ProgressionRewardDetails.IconPath + "/" + ClaimGrant.CashFX).ActiveSelf);
    }

    /// <summary>
    /// With both card sources emptied and each minimum equal to its maximum, the random draw has
    /// one possible result: 300 cash, 25 steel and no cards. With no cards to reveal, the claim
    /// must pay directly and leave the crate screen closed.
    /// </summary>
    [Fact]
    public void A_crate_tier_whose_draw_yields_no_cards_is_credited_at_once_without_the_crate_screen()
    {
        var crate = Assert.IsType<DynamicRewards>(Tiers[CrateTier].Rewards);
        crate.data.guaranteed = [];
        crate.data.extraProbabilities = [];
        (crate.data.minSoftCurrency, crate.data.maxSoftCurrency, crate.data.minEvoCurrency, crate.data.maxEvoCurrency) = (300, 300, 25, 25);
        var player = run.Game.Player!;
        var before = (player.SoftCurrency, player.EvoCurrency);

        Tap(Open(25).Tiles[CrateTier]);

        Assert.Equal((before.SoftCurrency + 300, before.EvoCurrency + 25), (player.SoftCurrency, player.EvoCurrency));
        Assert.False(run.Part(HubPaths.ProgressionRewards).ActiveSelf);
        Assert.True(Tiers[CrateTier].Claimed);
    }

    /// <summary>
    /// Here the crate keeps its shipped data, so the amounts are drawn at random and the test can
    /// only ask that cash went up, not by how much.
    /// </summary>
    [Fact]
    public void A_crate_tier_that_draws_cards_opens_the_crate_screen_which_credits_them()
    {
        var player = run.Game.Player!;
        var before = player.SoftCurrency;

        Tap(Open(25).Tiles[CrateTier]);

        Assert.True(run.Part(HubPaths.ProgressionRewards).ActiveSelf);
        Assert.True(player.SoftCurrency > before);
        Assert.True(Tiers[CrateTier].Claimed);
    }

    /// <summary>
    /// At 60 stars the tiers at indices 6 and 12 are both ready. Claiming the later one first must
    /// unlock the third campaign and leave the second locked, so the unlock follows the tapped tile
    /// and not the order of the campaigns.
    /// </summary>
    [Fact]
    public void Two_campaign_tiers_ready_at_once_each_open_their_own_campaign_whichever_is_claimed_first()
    {
        var panel = Open(60);
        var campaigns = run.Game.Campaigns;

        Tap(panel.Tiles[ThirdCampaignTier]);

        Assert.Equal([true, false, true], campaigns.Select(static c => c.Unlocked));
        Assert.Equal("Frozen Pass" + ProgressionRewardsClaimed.UnlockedSuffix, run.TextAt(HubPaths.ProgressionRewardsClaimed + "/panel/campaign/titleBG/text"));
        Assert.True(panel.Tiles[SecondCampaignTier].IsReady, "the earlier campaign's tier still waits");
        // The popup offers its continue button only after a delay, and it has to be closed before
        // the second claim so that the next one starts from a clear screen.
        StepSeconds(ProgressionRewardsClaimed.ContinueDelay + 0.1f);
        Continue();

        Tap(panel.Tiles[SecondCampaignTier]);

        Assert.Equal([true, true, true], campaigns.Select(static c => c.Unlocked));
        Assert.Equal([true, true, true], Saved()["cachedCampaigns"]!.Select(static c => (bool)c["unlocked"]!));
        // The third campaign was claimed first and stays active: unlocking the earlier one
        // afterwards must not pull the player back to it.
        Assert.Same(campaigns[2], run.Game.ActiveCampaign);
        Assert.Same(ProgressionArt.CampaignClaimed, panel.Tiles[SecondCampaignTier].Container!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.False(Part(panel.Tiles[SecondCampaignTier], "rewardContainer/claimed").ActiveSelf, "a campaign tile shows no tick");
    }

    [Fact]
    public void The_campaign_title_and_arrows_change_only_once_the_strip_has_moved_10_units()
    {
        var panel = Open(0);
        run.Step(60);
        var strip = panel.rewardsContainer!;
        var title = HubPaths.ProgressionPanel + "/" + ProgressionUI.TitlePath;
        // The strip moves left as the player goes forward, so the second campaign's place is the
        // current X minus six tile widths with their gaps.
        var onSecond = strip.LocalPosition.X - (SecondCampaignTier * (ProgressionPanelBuilder.TileSize.X + ProgressionPanelBuilder.TileSpacing));

        // The panel compares the strip with the position it last handled. Planting that value 9.5
        // units away makes the move to the second campaign look like 9.5 units, which is under the
        // threshold, so title and arrows stay as they were although the strip is already there.
        panel.scrollLastPos = onSecond + 9.5f;
        strip.LocalPosition = strip.LocalPosition with { X = onSecond };
        run.Step();
        Assert.Equal("Border Outpost", run.TextAt(title));
        Assert.False(panel.previousCampaignButton!.GameObject.ActiveSelf);

        // One unit further makes the distance 10.5, which passes the threshold: the title and
        // arrows change and the remembered position becomes the new one.
        strip.LocalPosition = strip.LocalPosition with { X = onSecond - 1f };
        run.Step();
        Assert.Equal("Scorched Valley", run.TextAt(title));
        Assert.True(panel.previousCampaignButton.GameObject.ActiveSelf);
        Assert.True(panel.nextCampaignButton!.GameObject.ActiveSelf);
        Assert.Equal(onSecond - 1f, panel.scrollLastPos, 3);
    }

    /// <summary>
    /// The card is reset to unseen with no duplicates, so the popup must label it as new and its
    /// bar must start from 0. The model holds all 5 at once; only the text on the row lags behind
    /// and counts up.
    /// </summary>
    [Fact]
    public void A_card_bundle_popup_credits_a_new_card_counts_its_bar_up_and_offers_continue_after_2_seconds()
    {
        var machineGun = Collection.GetItem(DefenceType.MachineGun)!;
        (machineGun.Found, machineGun.Duplicates) = (false, 0);
        // The cost is read after the reset and before the claim, so it belongs to the same card
        // state that the row is drawn from.
        var cost = Collection.GetUpgradeDuplicatesCost(machineGun);

        Tap(Open(15).Tiles[CardsTier]);

        Assert.True(machineGun.Found);
        Assert.Equal(5, machineGun.Duplicates);
        var row = Assert.Single(Rows());
        Assert.Equal(CardRow.NewText, Text(row, "container/rarity/text"));
        Assert.Equal($"0/{cost}", Text(row, "container/duplicates/horizontal/text"));
        var buttons = run.Part(HubPaths.ProgressionRewardsClaimed + "/panel/horizontal");
        Assert.False(buttons.ActiveSelf);

        StepSeconds(ProgressionRewardsClaimed.CountUpDelay + CardRow.CountSeconds + 0.1f);
        Assert.Equal($"5/{cost}", Text(row, "container/duplicates/horizontal/text"));
        Assert.False(buttons.ActiveSelf);

        // This is the rest of the wait: together with the step above it comes to the continue
        // delay plus 0.1 seconds, so the buttons must be hidden before it and shown after it.
        StepSeconds(ProgressionRewardsClaimed.ContinueDelay - (ProgressionRewardsClaimed.CountUpDelay + CardRow.CountSeconds));
        Assert.True(buttons.ActiveSelf);
        Continue();
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    // However many cards a bundle holds, every tile sits inside the panel above its button row: a second row grows
    // the panel, more rows shrink the tiles, never below a readable size.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(5, 1f)]
    [InlineData(6, 1f)]
    [InlineData(8, 0.66f)]
    [InlineData(12, 0.5f)]
    public void A_card_bundle_of_any_size_wraps_into_rows_that_stay_inside_the_popup(int cards, float smallest)
    {
        // One copy of each of the first cards in the collection gives exactly the wanted number of
        // rows, as the popup makes one for each different card.
        var bundle = Collection.Items.Take(cards).ToDictionary(static c => c, static _ => 1);
        run.Hub.ShowRewardClaimed(new Vantorel.Tools.PreviewCardsReward(bundle), null);
        run.Step(2);

        var panel = Bounds(run.Part(HubPaths.ProgressionRewardsClaimed + "/panel"));
        var tray = Bounds(run.Part(HubPaths.ProgressionRewardsClaimed + "/panel/buttonsTray"));
        var cell = run.Part(HubPaths.ProgressionRewardsClaimed + "/panel/duplicates").GetComponent<GridLayoutGroup>()!.CellSize.Y;
        var tiles = Rows();
        Assert.Equal(cards, tiles.Count);
        foreach (var tile in tiles)
        {
            var r = Bounds(tile.GameObject);
            // The lower limit is the top edge of the button tray, not the bottom of the panel, so
            // a tile that fits the panel but overlaps the buttons still fails.
            Assert.True(r.XMin >= panel.XMin && r.XMax <= panel.XMax && r.YMax <= panel.YMax && r.YMin >= tray.YMax, $"{tile.Name} at {r} leaves the panel {panel} or covers the buttons");
            // The cell size is in canvas units and the measured rectangle is in world units, hence
            // the canvas scale. For 8 cards a tile must keep at least 0.66 of the cell height,
            // less 1 unit for rounding.
            Assert.True(r.Height >= (smallest * cell * CanvasScale()) - 1f, $"{tile.Name} is {r.Height} high");
        }
    }

    /// <summary>
    /// Both rewards go straight to the hub without tiles, so the second arrives while the first is
    /// still displayed. It must be credited on arrival and only its display queued; the last check
    /// shows that displaying it later does not credit it again.
    /// </summary>
    [Fact]
    public void A_reward_claimed_while_the_popup_is_up_is_credited_at_once_and_shown_when_it_closes()
    {
        var sniper = Collection.GetItem(DefenceType.Sniper)!;
        var machineGun = Collection.GetItem(DefenceType.MachineGun)!;
        var before = (MachineGun: machineGun.Duplicates, Sniper: sniper.Duplicates);
        var first = Tiers[CardsTier];
        var second = Tiers[8];
        // This guards the test's own assumption that tier 8 is a card bundle; with another kind of
        // reward the popup checks below would mean nothing.
        Assert.Equal(RewardCategory.Duplicates, second.Category);

        run.Hub.ShowRewardClaimed(first, null);
        run.Hub.ShowRewardClaimed(second, null);

        Assert.Equal((before.MachineGun + 5, before.Sniper + 5), (machineGun.Duplicates, sniper.Duplicates));
        Assert.Same(first, Popup.Reward);
        Assert.Equal(1, Popup.WaitingCount);
        StepSeconds(ProgressionRewardsClaimed.ContinueDelay + 0.1f);
        Continue();

        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Same(second, Popup.Reward);
        Assert.Equal(sniper.DisplayName, Text(Assert.Single(Rows()), "container/name"));
        Assert.Equal(before.Sniper + 5, sniper.Duplicates);
    }

    /// <summary>
    /// Each row makes one amount negative. A card value of 0 means that cards are not under test,
    /// so the bundle keeps its 5. The tier's untouched 200 cash must still arrive, which shows that
    /// a bad amount is dropped alone and not with the whole reward, and that a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(-40, 0, 0)]
    [InlineData(0, -3, 0)]
    [InlineData(0, 0, -2)]
    public void Amounts_below_0_from_a_remote_record_are_credited_as_0(int steel, int cards, int gold)
    {
        var player = run.Game.Player!;
        var cash = Assert.IsType<StaticRewards>(Tiers[CashTier].Rewards);
        (cash.data.evoCurrency, cash.data.hardCurrency) = (steel, gold);
        var bundle = Assert.IsType<StaticRewards>(Tiers[CardsTier].Rewards);
        bundle.data.quantities[0].quantity = cards == 0 ? 5 : cards;
        var machineGun = Collection.GetItem(DefenceType.MachineGun)!;
        var before = (player.SoftCurrency, player.EvoCurrency, player.HardCurrency, machineGun.Duplicates);
        var panel = Open(15);

        Tap(panel.Tiles[CashTier]);
        Tap(panel.Tiles[CardsTier]);

        Assert.Equal((before.SoftCurrency + 200, before.EvoCurrency, before.HardCurrency), (player.SoftCurrency, player.EvoCurrency, player.HardCurrency));
        Assert.Equal(before.Duplicates + (cards == 0 ? 5 : 0), machineGun.Duplicates);
        Assert.Contains(log.Lines, static l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The tier is marked claimed while the panel is closed, so no claim code redraws its tile. The
    /// claimed picture can only come from the second opening.
    /// </summary>
    [Fact]
    public void The_back_button_closes_the_panel_and_the_tiles_redraw_on_the_next_opening()
    {
        var closed = run.Listen(ProgressionUI.CloseEvent);
        var panel = Open(5);
        Assert.True(panel.Tiles[CashTier].IsReady);

        run.Press(HubPaths.ProgressionPanel + "/back");
        Assert.Single(closed);
        Assert.False(panel.GameObject.ActiveSelf);

        Tiers[CashTier].Claimed = true;
        panel = Open(5);
        Assert.Same(ProgressionArt.Claimed, panel.Tiles[CashTier].Container!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_map_stops_dragging_while_the_panel_is_open()
    {
        var camera = Engine.Objects.EngineObject.FindObjectOfType<MenuCameraController>()!;
        Assert.True(camera.Enabled);

        Open(0);
        Assert.False(camera.Enabled);

        run.Press(HubPaths.ProgressionPanel + "/back");
        Assert.True(camera.Enabled);
    }

    /// <summary>
    /// Activates the panel without the menu button. The total has to be set first, because the
    /// tiles are drawn from it when the panel opens.
    /// </summary>
    private ProgressionUI Open(int stars)
    {
        Stars(stars);
        run.Part(HubPaths.ProgressionPanel).SetActive(true);
        run.Step();
        return Panel;
    }

    private void Stars(int stars) => run.Game.TotalStars = stars;

    private static void Tap(ProgressionRewardDetails tile) => Taps.Tap(tile.Container!.GameObject.GetComponent<Button>()!);

    private void Continue() => Taps.Tap(run.Part<Button>(HubPaths.ProgressionRewardsClaimed + "/panel/horizontal/continue"));

    /// <summary>
    /// The container's first child is not a card row, so it is skipped; the bundle size test relies
    /// on the remaining count being exact.
    /// </summary>
    private List<Engine.Objects.Transform> Rows() =>
        [.. run.Part(HubPaths.ProgressionRewardsClaimed + "/panel/duplicates").Transform.Children.Skip(1)];

    private static Engine.Mathematics.Rect Bounds(Engine.Objects.GameObject part) => UiRects.WorldRect((RectTransform)part.Transform);

    private float CanvasScale() => run.Hub.GameObject.GetComponent<Canvas>()!.ScaleFactor;

    /// <summary>
    /// Rounds up to whole frames, so the wait is never shorter than asked but can be up to one
    /// frame longer.
    /// </summary>
    private void StepSeconds(float seconds) => run.Step((int)MathF.Ceiling(seconds / HubRun.FrameSeconds));

    private static bool SavedClaimed(int tier) => (bool)Saved()["Progression"]!["ProgressionRewards"]![tier]!["claimed"]!;

    /// <summary>
    /// Parses the stored text anew on each call, so a check sees what was really written and not
    /// the live model.
    /// </summary>
    private static JObject Saved() => JObject.Parse(KeyValueStore.Current.GetString(SaveDocument.Key));

    /// <summary>
    /// Finds inactive children as well, which the checks for hidden parts depend on. A wrong path
    /// throws instead of passing as hidden.
    /// </summary>
    private static Engine.Objects.GameObject Part(ProgressionRewardDetails tile, string path) => tile.Transform.Find(path)!.GameObject;

    private static string Text(ProgressionRewardDetails tile, string path) => Text(tile.Transform, path);

    private static string Text(Engine.Objects.Transform under, string path) => under.Find(path)!.GameObject.GetComponent<Text>()!.Value;
}

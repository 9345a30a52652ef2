/*
 * Plays the daily deals in a running hub and follows one card deal from its shop tile to its
 * popup. CardDeal redraws until a card deal turns up, the test adjusts its price or the player's
 * purse, and Open shows the shop, taps the tile and returns the popup. Prices and balances must
 * therefore be set before Open, since the tap both fills the popup and claims a free deal. Tiles
 * are looked up afresh through their offer, and widgets are read by their path in the popup or
 * tile.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Model.Cards;
using Vantorel.Shopping;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Popups;
using Vantorel.Shopping.Tiles;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Dailies;

/// <summary>A paid card deal opens its popup from the tile: the card, its count and price, buying it, and a fresh draw closing it.</summary>
public sealed class DailyDealDetailsTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly HubRun run;

    /// <summary>
    /// The hub is built on the folder's path, so the folder comes first here and goes last in
    /// Dispose.
    /// </summary>
    public DailyDealDetailsTests()
    {
        run = new HubRun(folder.Path);
    }

    private DailyDeals Deals => run.Game.DailyDeals!;

    public void Dispose()
    {
        run.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(40, 0, "40", true, false)]
    [InlineData(0, 300, "300", false, true)]
    public void The_popup_shows_the_card_its_count_and_its_gold_or_cash_price(int gold, int cash, string price, bool goldShown, bool cashShown)
    {
        var (deal, offer) = CardDeal();
        // The drawn prices are overwritten so that exactly one currency is charged: hard currency
        // shows the gold icon, soft currency the cash icon.
        offer.data.hardCurrencyPrice = gold;
        offer.data.softCurrencyPrice = cash;
        var popup = Open(offer);

        var entry = offer.GetComponent<Model.Rewards.StaticRewards>()!.Quantities[0];
        // The label is a capital X and the plain count, so five cards read X5, with no
        // culture-dependent formatting.
        Assert.Equal("X" + entry.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, "panel/amount"));
        Assert.Equal(price, Text(popup, "panel/button/price"));
        Assert.Equal(entry.item!.displayName.ToUpperInvariant(), Text(popup, "panel/title"));
        Assert.Equal((goldShown, cashShown), (Active(popup, "panel/button/gold"), Active(popup, "panel/button/cash")));
        Assert.Same(entry.item.Icon, popup.Transform.Find("panel/icon")!.GameObject.GetComponent<Image>()!.Sprite);
        var gradient = popup.Transform.Find("panel/bg/top/gradient")!.GameObject.GetComponent<Image>()!.Color;
        var rarity = RarityComponent.ToColor(run.Game.Player!.Collection!.GetItem(deal.card)!.Rarity);
        // The gradient takes its colour from the card's rarity but has a fixed opacity of 0.35,
        // which is why the alpha is not read from the rarity colour.
        Assert.Equal((rarity.R, rarity.G, rarity.B, 0.35f), (gradient.R, gradient.G, gradient.B, gradient.A), new ColourComparer());
        Assert.True(Active(popup, "panel/button"));
        Assert.False(Active(popup, "panel/purchased"));
    }

    [Fact]
    public void Buying_from_the_popup_marks_the_deal_bought_and_shows_it_purchased_without_closing()
    {
        var (deal, offer) = CardDeal();
        // Both balances are raised above the offer's own price, because the draw decides which
        // currency the deal costs.
        run.Game.Player!.SoftCurrency = offer.SoftCurrencyPrice + 10_000;
        run.Game.Player.HardCurrency = offer.HardCurrencyPrice + 10_000;
        var popup = Open(offer);

        Taps.Tap(popup.Transform.Find("panel/button")!.GameObject.GetComponent<Button>()!);
        run.Step();

        Assert.True(deal.purchased);
        Assert.True(popup.IsAlive());
        Assert.False(Active(popup, "panel/button"));
        Assert.True(Active(popup, "panel/purchased"));
        Assert.Equal("PURCHASED!", Text(Tile(offer), "bottom/price"));
    }

    // A free deal is claimed from its tile even when it also has a popup, which opens beside the claim.
    [Fact]
    public void A_free_card_deal_with_a_popup_is_claimed_by_the_tap_that_opens_it()
    {
        var (deal, offer) = CardDeal();
        // With both prices at zero the deal is free, whatever was drawn. The tile then claims it
        // on the tap, without the popup's button.
        offer.data.hardCurrencyPrice = 0;
        offer.data.softCurrencyPrice = 0;
        var card = run.Game.Player!.Collection!.GetItem(deal.card)!;
        var before = card.Duplicates;

        var popup = Open(offer);

        Assert.True(deal.purchased);
        // Either sign proves delivery: the duplicates have already risen, or the rewards screen is
        // up to hand them over.
        Assert.True(card.Duplicates > before || run.Part(HubPaths.Rewards).ActiveSelf);
        Assert.True(Active(popup, "panel/purchased"));
        Assert.Equal("CLAIMED!", Text(Tile(offer), "bottom/price"));
    }

    [Fact]
    public void A_fresh_draw_closes_the_popup_and_a_closed_popup_leaves_no_listener_behind()
    {
        var (_, offer) = CardDeal();
        var popup = Open(offer);
        Deals.Refresh();
        // The popup's end is looked for after a step, giving the hub a frame to carry out the
        // close.
        run.Step();
        Assert.False(popup.IsAlive());

        // A second draw with no popup open must reach no destroyed one.
        Deals.Refresh();
        run.Step();
        Assert.Empty(run.Part(HubPaths.ShopPanel).GetComponentsInChildren<DailyDealDetails>());
    }

    private (DailyDeals.Deal Deal, ShopOffer Offer) CardDeal()
    {
        // Draws vary and may hold no card deal, so up to fifty are tried. The pattern also demands
        // an offer, as a deal without one has no tile to tap. Refresh replaces the current deals,
        // so this must run before any popup is opened.
        for (var draw = 0; draw < 50; draw++)
        {
            foreach (var deal in Deals.deals)
            {
                if (Deals.Data!.GetDeal(deal.dataId) is { IsCardDeal: true, Offer: { } offer })
                {
                    return (deal, offer);
                }
            }

            Deals.Refresh();
        }

        throw new InvalidOperationException("no card deal in fifty draws");
    }

    private DailyDealDetails Open(ShopOffer offer)
    {
        // The panel must be active and stepped first, because the tile search skips inactive
        // objects.
        run.Part(HubPaths.ShopPanel).SetActive(true);
        run.Step(2);
        Assert.IsType<DailyDealDetails>(offer.Details);
        Taps.Tap(Tile(offer).GetComponent<Button>()!);
        run.Step();
        // The popup is read from the tile after the tap; a tap that opened nothing fails on the
        // type check.
        return Assert.IsType<DailyDealDetails>(Tile(offer).OpenedDetails);
    }

    private DailyDealButton Tile(ShopOffer offer) =>
        run.Part(HubPaths.ShopPanel).GetComponentsInChildren<DailyDealButton>().First(t => ReferenceEquals(t.Offer, offer));

    /// <summary>
    /// Reads the object's own switch, regardless of whether its parents are active.
    /// </summary>
    private static bool Active(Component popup, string path) => popup.Transform.Find(path)!.GameObject.ActiveSelf;

    private static string Text(Component widget, string path) => widget.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    private sealed class ColourComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) < 0.01f && Math.Abs(x.Item2 - y.Item2) < 0.01f && Math.Abs(x.Item3 - y.Item3) < 0.01f && Math.Abs(x.Item4 - y.Item4) < 0.01f;

        /// <summary>
        /// Values within 0.01 of each other count as equal and so must share a hash: 0.349 and 0.35
        /// are equal here but would hash apart. A constant satisfies that for every pair.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}

/*
 * Plays the shop inside a full hub run: a test presses hub paths or invokes a tile's click, steps
 * frames so the interface reacts, then reads scene objects by path or the game's own state. The
 * run is built on a temporary directory by the constructor, and everything a test changes, such as
 * prices, purchases or gold, is set straight on that run's live objects. Tests that need card or
 * special offers call Progress before pressing the store button, because those offers depend on
 * opened levels. Object paths and offer IDs are matched literally, so renaming either in the scene
 * or the catalogue breaks the lookups here.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Popups;
using Vantorel.Shopping.Widgets;
using Vantorel.Tests.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Shop;

/// <summary>The shop screen, its tiles and popups and the menu's banners on the real hub with the real content.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private const string Content = HubPaths.ShopPanel + "/" + ShopUI.ContentPath;

    private readonly TempDirectory data = new();
    private readonly HubRun run;

    public ShopScreenTests() => run = new HubRun(data.Path);

    private Game Game => run.Game;

    private ShopUI Screen => run.Part<ShopUI>(HubPaths.ShopPanel);

    public void Dispose()
    {
        // The run was built on the directory's path, so it ends before the folder is deleted.
        run.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_list_puts_each_shown_offer_under_its_group_free_ones_first_and_hides_an_empty_offers_group()
    {
        // The price drops to zero before the shop opens. The expected order below is therefore 3,
        // 1, 2: the free pack moves to the front and the paid ones keep their order.
        var free = Offer("offer.cash.3");
        free.data.hardCurrencyPrice = 0;
        var opened = run.Listen(ShopUI.OpenEvent);

        run.Press(HubPaths.Store);
        run.Step();

        Assert.Single(opened);
        Assert.Equal(["offer.cash.3", "offer.cash.1", "offer.cash.2"], Tiles("soft"));
        Assert.Equal(["offer.gold.1", "offer.gold.2", "offer.gold.3", "offer.gold.4"], Tiles("hard"));
        Assert.Equal(3, Tiles("crates").Count);
        // No levels were opened here, so the offers group has no tiles, and both the group and its
        // shortcut must be hidden.
        Assert.False(run.Part(Content + "/offers").ActiveSelf);
        Assert.False(run.Part(HubPaths.ShopPanel + "/shortcuts/offers").ActiveSelf);
        Assert.All(Game.Shop!.Offers.Where(static o => o.Category is "soft" or "hard"), static o => Assert.True(o.Seen));
    }

    [Fact]
    public void A_shortcut_glides_its_group_to_20_units_inside_the_viewport_and_lights_up()
    {
        run.Press(HubPaths.Store);
        run.Step();

        run.Press(HubPaths.ShopPanel + "/shortcuts/resources");
        // The glide is spread over frames, so the position is read after 20 of them rather than
        // straight after the press.
        run.Step(20);

        var viewport = (RectTransform)run.Part(HubPaths.ShopPanel + "/scroll/viewport").Transform;
        var hard = (RectTransform)run.Part(Content + "/hard").Transform;
        // Corner 0 is taken from both rectangles, so the difference is the gap between the same
        // side of each. It is compared to one decimal place, which tolerates the small remainder
        // of an animated scroll.
        Assert.Equal(ShopUI.ScrollMargin, hard.GetWorldCorners()[0].X - viewport.GetWorldCorners()[0].X, 1);
        Assert.True(run.Part(HubPaths.ShopPanel + "/shortcuts/resources/highlight").ActiveSelf);
        Assert.False(run.Part(HubPaths.ShopPanel + "/shortcuts/crates/highlight").ActiveSelf);
    }

    [Fact]
    public void Buying_a_cash_pack_for_gold_credits_it_closes_the_popup_and_sends_its_particles_to_the_cash_counter()
    {
        Game.Player!.HardCurrency = 100;
        run.Press(HubPaths.Store);
        run.Step();
        var tile = run.Part(Content + "/soft/offer.cash.1");
        // The click event is invoked directly, which bypasses pointer input and the button's
        // interactable check.
        tile.GetComponent<Button>()!.OnClick.Invoke();
        run.Step();
        var popup = Screen.GameObject.GetComponentInChildren<SoftCurrencyDetails>()!;
        Assert.Equal("500", popup.Transform.Find("panel/amount")!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value);

        popup.Buy();
        run.Step();

        // The pack adds 500 cash to a balance of 0 and costs 25 gold, so 100 becomes 75.
        Assert.Equal((500, 75), (Game.Player.SoftCurrency, Game.Player.HardCurrency));
        // The variable still holds a reference after the popup is destroyed, so the test asks
        // whether the object is alive instead of comparing it with null.
        Assert.False(popup.IsAlive());
        var fx = tile.Transform.Find("top/icon/fx/currency")!.GameObject;
        Assert.True(fx.GetComponent<UiParticles>()!.AliveCount > 0);
        Assert.Same(run.Part(HubPaths.Soft + "/icon").Transform, fx.GetComponent<UiParticleAttractor>()!.Target);
    }

    [Fact]
    public void A_popup_goes_as_soon_as_its_offer_reaches_its_limit()
    {
        run.Press(HubPaths.Store);
        run.Step();
        run.Part(Content + "/crates/offer.crate.elite").GetComponent<Button>()!.OnClick.Invoke();
        run.Step();
        var popup = Screen.GameObject.GetComponentInChildren<CrateDetails>()!;
        Assert.False(popup.Transform.Find(CrateDetails.EpicPath)!.GameObject.ActiveSelf);

        // Limit and count are written directly and no purchase runs, so the popup has to notice
        // the reached limit by itself while frames pass.
        popup.Offer!.data.maximumPurchases = 1;
        popup.Offer.Purchases = 1;
        run.Step(2);

        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void A_card_offer_at_its_limit_shows_none_left_stops_taps_and_shines_but_stays_for_its_window()
    {
        Progress(3);
        run.Press(HubPaths.Store);
        run.Step(2);
        var offer = Offer("offer.cards.common");
        var tile = run.Part(Content + "/offers/offer.cards.common");
        Assert.Equal("SNIPER BUNDLE", tile.Transform.Find("name")!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value);

        // With a limit of 2 and 2 purchases, 2 - 2 leaves none, which the tile shows as "0/2".
        offer.Purchases = offer.MaximumPurchases;
        run.Step(2);

        Assert.Equal("0/2", tile.Transform.Find("horizontal/vertical/availability")!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value);
        Assert.False(tile.GetComponent<Button>()!.Interactable);
        Assert.False(tile.GetComponent<ShineEffect>()!.Enabled);
        Assert.False(tile.Transform.Find("icon")!.GameObject.GetComponent<ShineEffect>()!.Enabled);
        // Reaching the limit disables the tile but must not deactivate the offer's own object.
        Assert.True(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_card_offer_bought_through_the_store_closes_its_popup_and_opens_the_crate_screen_which_credits_its_cards_and_cash()
    {
        Progress(3);
        run.Press(HubPaths.Store);
        run.Step(2);
        run.Part(Content + "/offers/offer.cards.common").GetComponent<Button>()!.OnClick.Invoke();
        run.Step();
        var popup = Screen.GameObject.GetComponentInChildren<CardOfferDetails>()!;
        var sniper = Game.Player!.Collection!.GetItem(Vantorel.Model.Cards.DefenceType.Sniper)!;

        // Hands the manager a completed purchase directly, with no store dialog. The product ID
        // comes from the open popup's offer, so the purchase is matched to that offer.
        Assert.True(Game.IAPShopManager!.OnPurchaseCompleted(new Sdk.Purchasing.ProductInfo(popup.Offer!.ProductId, Sdk.Purchasing.ProductType.Consumable, 1.99m, "$1.99", "Sniper Bundle", "tx-cards")));
        run.Step();

        Assert.False(popup.IsAlive());
        // The sniper item was fetched before the purchase, and the same instance must now show the
        // 10 added duplicates, beside 600 cash.
        Assert.Equal((10, 600), (sniper.Duplicates, Game.Player.SoftCurrency));
        Assert.True(run.Part(HubPaths.Rewards).ActiveSelf);
    }

    [Fact]
    public void A_special_offers_cards_each_wear_their_own_rarity_colour()
    {
        Progress(3);
        run.Press(HubPaths.Store);
        run.Step(2);
        run.Part(Content + "/offers/offer.commander").GetComponent<Button>()!.OnClick.Invoke();
        run.Step();
        var cards = Screen.GameObject.GetComponentInChildren<SpecialOfferDetails>()!.Transform.Find(SpecialOfferDetails.CardsPath)!;

        // Alpha is forced to 1 on the card colours, so a translucent card still compares equal to
        // its rarity's colour.
        var colours = Enumerable.Range(0, 2).Select(i => cards.GetChild(i).Find("horizontal/card")!.GameObject.GetComponent<Engine.UI.Graphics.Image>()!.Color.WithAlpha(1f)).ToList();

        Assert.Equal([Vantorel.Model.Cards.RarityComponent.ToColor(Vantorel.Model.Cards.Rarity.Common), Vantorel.Model.Cards.RarityComponent.ToColor(Vantorel.Model.Cards.Rarity.Rare)], colours);
        Assert.False(cards.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_shows_the_first_two_shortcut_offers_as_banners_and_a_banner_opens_its_offer()
    {
        Progress(3);
        run.Step();

        // The front end is shown twice, and the exact two-item list below would fail if the second
        // showing added another banner.
        run.Hub.ShowFrontEnd();
        run.Hub.ShowFrontEnd();
        run.Step();

        // Banners are siblings under one parent. The pattern drops children without the component
        // as well as hidden banners, since a null does not match it.
        var banners = run.Part(HubPaths.OfferShortcut).Transform.Parent!.Children
            .Select(static c => c.GameObject.GetComponent<ShopOfferShortcutUI>())
            .Where(static b => b is { GameObject.ActiveSelf: true }).ToList();
        Assert.Equal(["offer.commander", "offer.cards.common"], banners.Select(static b => b!.Offer!.ID));
        Assert.Equal("COMMANDER PACK", banners[0]!.Transform.Find(ShopOfferShortcutUI.TextPath)!.GameObject.GetComponent<Engine.UI.Graphics.Text>()!.Value);

        // Popups already open under the front end are destroyed at once, so the Single check at
        // the end counts just the one opened by the banner.
        foreach (var popup in run.Part(HubPaths.FrontEnd).GetComponentsInChildren<ShopDetails>())
        {
            EngineObject.DestroyImmediate(popup.GameObject);
        }

        banners[1]!.GetComponent<Button>()!.OnClick.Invoke();
        run.Step();
        Assert.Equal("offer.cards.common", Assert.Single(run.Part(HubPaths.FrontEnd).GetComponentsInChildren<CardOfferDetails>()).Offer!.ID);
    }

    [Fact]
    public void The_shops_pass_over_the_real_catalogue_allocates_nothing()
    {
        Progress(3);
        // One pass runs before measuring, so first-call costs such as lazily created objects stay
        // out of the count.
        Game.Shop!.ActivationPass();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. The sum over 100 passes must be exactly 0, so even one small allocation in a single
        // pass fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Game.Shop.ActivationPass();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Single throws when the ID is missing or occurs twice, so a changed catalogue fails here and
    /// not in a later assertion.
    /// </summary>
    private ShopOffer Offer(string id) => Game.Shop!.AllOffers.Single(o => o.ID == id);

    /// <summary>
    /// The group's first child is not a tile and is skipped. The remaining names come in sibling
    /// order, which the order assertions rely on.
    /// </summary>
    private List<string> Tiles(string group) =>
        run.Part(Content + "/" + group).Transform.Children.Skip(1).Select(static c => c.GameObject.Name).ToList();

    // Stars on the first levels open the next ones (and the cards unlocked there).
    private void Progress(int levels)
    {
        foreach (var level in Game.Levels.Take(levels))
        {
            level.Stars = 1;
        }

        // The cache is cleared after the stars are set, so unlock results stored earlier are not
        // reused, and the frame that follows lets the game react.
        Game.ClearLevelUnlockedCache();
        run.Step();
    }
}

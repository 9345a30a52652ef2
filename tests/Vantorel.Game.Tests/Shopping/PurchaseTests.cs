/*
 * Runs purchases through a whole loaded game: offers priced in gold or cash, real-money packs
 * confirmed by a store, and repeat deliveries after a restart. Start brings up the SDK, loads a
 * TestRoot whose layout callback adds the offers, and steps one frame. StartStore builds on it
 * with a product list, two packs and the purchase manager. The tests then buy through the offer or
 * the manager, or hand the manager a completed payment directly. Results are read from the
 * player's balances, the offer's counter, recorded events and, through SavedPurchases, the stored
 * save.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Sdk.Purchasing;
using Vantorel.Shopping.Offers;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.GameTests.Shopping;

public sealed class PurchaseTests : GameTest
{
    /// <summary>
    /// These ids appear both in the product list and on the offers built by StartStore. The two
    /// must agree, because a completed payment carries only the product id to find its offer by.
    /// </summary>
    private const string Pack = "com.test.gold_pack";
    private const string Other = "com.test.other_pack";

    /// <summary>
    /// The price may use up the whole balance: 40 gold against a price of 40 buys and leaves 0,
    /// while 39 is refused and left untouched.
    /// </summary>
    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(40, 40, true, 0)]
    [InlineData(39, 40, false, 39)]
    public void Gold_buys_an_offer_only_when_there_is_enough(int gold, int price, bool bought, int goldAfter)
    {
        ShopOffer? offer = null;
        // The layout callback runs while the scene is being built, so the captured local is filled
        // by the time Start returns.
        var game = Start(root => offer = TestShop.Offer(root, "cash", "soft", hardPrice: price, cash: 500, active: true));
        var events = Listen(ShopOffer.PurchaseEvent);
        game.Player!.HardCurrency = gold;

        Assert.Equal(bought, offer!.Purchase());

        // One comparison covers gold, cash, the purchase counter and the event count, so a refusal
        // must change none of them: with 39 gold the expected row is (39, 0, 0, 0).
        Assert.Equal((goldAfter, bought ? 500 : 0, bought ? 1 : 0, bought ? 1 : 0), (game.Player.HardCurrency, game.Player.SoftCurrency, offer.Purchases, events.Count));
        // All is true only when the toast is absent, so a refusal must log it and a successful
        // purchase must not.
        Assert.Equal(bought, Logged.Messages(LogLevel.Info).All(static m => m != "toast: " + ShopOffer.NeedMoreGold));
        Assert.Equal(bought ? 1 : 0, SavedPurchases("cash"));
        if (bought)
        {
            Assert.Equal((price, 0), ((int)events[0]["hardCurrencyPrice"], (int)events[0]["softCurrencyPrice"]));
        }
    }

    /// <summary>
    /// The second row is a price of 0, which takes nothing and still counts as a purchase. The last
    /// two rows start alike, 250 cash short, and differ only in whether the dialog is accepted.
    /// </summary>
    [Theory]
    [InlineData(300, 300, false, 0, 1)]
    [InlineData(300, 0, false, 300, 1)]
    [InlineData(50, 300, false, 50, 0)]
    [InlineData(50, 300, true, 0, 1)]
    public void Cash_buys_an_offer_or_offers_the_missing_cash_for_gold(int cash, int price, bool buyMissing, int cashAfter, int purchases)
    {
        ShopOffer? offer = null;
        var game = Start(root => offer = TestShop.Offer(root, "steel", "evo", softPrice: price, steel: 30, active: true));
        (game.Player!.SoftCurrency, game.Player.HardCurrency) = (cash, 1000);

        // True here does not mean the offer was bought: with 50 cash against 300 the call also
        // returns true, while the counter stays 0 until the dialog's button is pressed.
        Assert.True(offer!.Purchase());
        if (buyMissing)
        {
            // The purchase finishes inside the button's click, so no frame is stepped before the
            // checks.
            game.UI!.PressDialogButton();
        }

        Assert.Equal((cashAfter, purchases, purchases * 30), (game.Player.SoftCurrency, offer.Purchases, game.Player.EvoCurrency));
        Assert.Equal(purchases, SavedPurchases("steel"));
        // Gold changes only when the missing cash was bought. With TestRoot's pack of 1000 cash
        // for 25 gold, the missing 250 cost 6.25, rounded up to 7, which leaves 993.
        Assert.Equal(cash < price && buyMissing ? 1000 - game.Shop!.ConvertSoftToHard(price - cash) : 1000, game.Player.HardCurrency);
    }

    [Fact]
    public void A_negative_price_from_a_broken_record_is_no_price_and_pays_nothing()
    {
        ShopOffer? offer = null;
        var game = Start(root => offer = TestShop.Offer(root, "broken", "soft", hardPrice: -50, softPrice: -70, cash: 10, active: true));

        Assert.True(offer!.Purchase());

        // Both balances start at 0. Had the negative prices been subtracted, gold would have risen
        // to 50 and cash to 80; only the reward of 10 cash may arrive.
        Assert.Equal((10, 0, true), (game.Player!.SoftCurrency, game.Player.HardCurrency, offer.IsFree));
    }

    [Fact]
    public void A_card_bundle_without_crate_pictures_is_credited_directly_currencies_then_cards()
    {
        ShopOffer? offer = null;
        var game = Start(root => offer = TestShop.Offer(root, "cards", hardPrice: 10, cash: 100, steel: 5, gold: 2, active: true));
        TestShop.AddCard(offer!, game.Player!.Collection!, DefenceType.Mortar, 3);
        // Exactly the price, so the 2 gold left at the end can only come from the reward.
        game.Player.HardCurrency = 10;

        Assert.True(offer!.Purchase());

        // Mortar is not among TestRoot's initial items, so Found turning true is the bundle's
        // doing.
        var mortar = game.Player.Collection!.GetItem(DefenceType.Mortar)!;
        Assert.Equal((100, 5, 2, true, 3), (game.Player.SoftCurrency, game.Player.EvoCurrency, game.Player.HardCurrency, mortar.Found, mortar.Duplicates));
    }

    [Fact]
    public void An_offer_without_a_reward_is_bought_as_an_empty_bundle()
    {
        ShopOffer? offer = null;
        var game = Start(root => offer = TestShop.Offer(root, "nothing", hardPrice: 5, active: true, reward: false));
        var events = Listen(ShopOffer.PurchaseEvent);
        game.Player!.HardCurrency = 5;

        Assert.True(offer!.Purchase());

        // The price is taken and the purchase counted although nothing is given. The event must
        // still carry a rewards dictionary with the soft key at 0, since a missing key would make
        // the indexer throw.
        Assert.Equal((0, 1, 0), (game.Player.HardCurrency, offer.Purchases, (int)events.Single()["rewards"].As<Dictionary<string, object>>()[RewardKeys.Soft]));
    }

    /// <summary>
    /// Only the exact text {0} is replaced, and the result is upper-cased. The rows with a lone
    /// brace, {sale} and {1} are ones on which string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("{0} Bundle", "MORTAR BUNDLE")]
    [InlineData("Big {sale} on {0}!", "BIG {SALE} ON MORTAR!")]
    [InlineData("{", "{")]
    [InlineData("{1} and {0}", "{1} AND MORTAR")]
    public void Offer_texts_put_the_first_cards_name_in_place_of_the_placeholder_and_nothing_else(string text, string shown)
    {
        ShopOffer? offer = null;
        ShopOffer? plain = null;
        var game = Start(root =>
        {
            offer = TestShop.Offer(root, "named");
            plain = TestShop.Offer(root, "plain");
        });
        TestShop.AddCard(offer!, game.Player!.Collection!, DefenceType.Mortar, 1);

        Assert.Equal(shown, OfferTexts.WithCardName(offer!, text));
        // An offer without a card leaves the placeholder standing: "{0} Bundle" becomes "{0}
        // BUNDLE".
        Assert.Equal(text.ToUpperInvariant(), OfferTexts.WithCardName(plain!, text));
    }

    [Theory]
    [InlineData(StoreMode.Approve, 500, 1)]
    [InlineData(StoreMode.Decline, 0, 0)]
    [InlineData(StoreMode.Fail, 0, 0)]
    public void A_real_money_pack_is_granted_once_the_store_has_taken_the_payment(StoreMode answer, int gold, int purchases)
    {
        StoreAnswer = answer;
        var (game, offer, manager) = StartStore();
        var bought = 0;
        var failed = 0;
        manager.ActionOnPurchased = () => bought++;
        manager.ActionOnFailure = () => failed++;

        manager.Purchase(Pack);
        // The processing overlay shows as soon as Purchase returns. The store's answer comes
        // within the following three frames, and the overlay must then be gone whether the payment
        // succeeded or not.
        Assert.True(manager.purchaseProcessing!.ActiveSelf);
        Step(3);

        // The purchases value is 0 or 1, so expecting 1 - purchases failures means that exactly
        // one of the two callbacks runs, once.
        Assert.Equal((gold, purchases, purchases, 1 - purchases), (game.Player!.HardCurrency, offer.Purchases, bought, failed));
        Assert.False(manager.purchaseProcessing.ActiveSelf);
        Assert.Equal(purchases, SavedPurchases("gold"));
    }

    [Fact]
    public void A_payment_confirmed_for_another_offer_is_granted_without_the_buttons_actions()
    {
        var (game, offer, manager) = StartStore();
        var other = game.Shop!.AllOffers.Single(static o => o.ProductId == Other);
        var bought = 0;
        manager.ActionOnPurchased = () => bought++;
        // No frame is stepped after this, so the pack's own payment is still pending when the two
        // completions below arrive.
        manager.Purchase(Pack);

        Assert.True(manager.OnPurchaseCompleted(new ProductInfo(Other, ProductType.Consumable, 1m, "$1.00", "other", "tx-earlier")));
        // A product without an offer is acknowledged as well: the call returns true and the
        // problem shows only in the error log.
        Assert.True(manager.OnPurchaseCompleted(new ProductInfo("com.test.unknown", ProductType.Consumable, 1m, "$1.00", "unknown", "tx-unknown")));

        // The 100 gold belongs to the other pack. The pending pack has granted nothing and its
        // callback has not run, so the overlay stays up for it.
        Assert.Equal((1, 0, 0, 100), (other.Purchases, offer.Purchases, bought, game.Player!.HardCurrency));
        Assert.True(manager.purchaseProcessing!.ActiveSelf);
        Assert.Contains("There's no shop offer with product id: com.test.unknown", Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_completion_delivered_again_after_a_restart_is_acknowledged_without_a_second_grant()
    {
        var (game, _, manager) = StartStore();
        var paid = new ProductInfo(Pack, ProductType.Consumable, 4.99m, "$4.99", "pack", "tx-1");
        Assert.True(manager.OnPurchaseCompleted(paid));
        Assert.Equal(500, game.Player!.HardCurrency);

        // As after a crash between the save that granted it and the store's acknowledgement.
        Restart();
        (game, _, manager) = StartStore();
        Assert.Equal(500, game.Player!.HardCurrency);

        // The transaction id decides, not the product: tx-1 was already granted and adds nothing,
        // while tx-2 for the same pack adds another 500. Both calls return true, so the return
        // value does not tell a grant from a repeat.
        Assert.True(manager.OnPurchaseCompleted(paid));
        Assert.True(manager.OnPurchaseCompleted(paid with { TransactionId = "tx-2" }));

        Assert.Equal(1000, game.Player.HardCurrency);
        Assert.Equal(2, SavedPurchases("gold"));
    }

    [Fact]
    public void A_payment_the_game_never_received_is_granted_at_the_next_start()
    {
        var (game, _, manager) = StartStore();
        // Restarting without a single step leaves this payment undelivered to the first run.
        manager.Purchase(Pack);

        // The run ends before the completion reaches the game.
        Restart();
        (game, _, _) = StartStore();
        Step(3);

        Assert.Equal(500, game.Player!.HardCurrency);
        // Ten more frames give the granted payment time to be settled before the second restart,
        // after which the gold must still be 500 and not 1000.
        Step(10);
        Restart();
        (game, _, _) = StartStore();
        Step(3);
        Assert.Equal(500, game.Player!.HardCurrency);
    }

    [Theory]
    [InlineData(Pack, true, "Updating state - Ready to purchase: True")]
    [InlineData("", false, "Attempting to update state of a button with a product id of null!")]
    public void A_store_button_reports_whether_its_product_can_be_bought_once_the_store_is_up(string product, bool ready, string logged)
    {
        StartStore();
        var button = new GameObject("buy").AddComponent<IAPButton>();
        button.ProductId = product;
        var answers = new List<bool>();
        button.ActionReadyToPurchase = () => answers.Add(true);
        button.ActionAlreadyPurchased = () => answers.Add(false);
        // The callbacks are set before this frame because the button answers during it, and
        // exactly one answer is expected.
        Step();

        Assert.Equal([ready], answers);
        Assert.Contains(logged, Logged.Lines.Select(static l => l.Message));
        Assert.Contains("Tessellor/IAP/buy: Store has been initialized.", Logged.Lines.Select(static l => l.Message));
    }

    /// <summary>
    /// Returns the offer for Pack, worth 500 gold; the second pack, worth 100, is reached through
    /// the shop.
    /// </summary>
    private (Game Game, ShopOffer Offer, IAPShopManager Manager) StartStore()
    {
        // Written before Start because that is where the SDK comes up. The doubled dollar sign
        // keeps single braces as JSON and makes double braces the placeholders.
        Folder.Write("store/products.json", $$"""
            {"products": [
              {"id": "{{Pack}}", "type": "Consumable", "price": 4.99, "priceText": "$4.99", "title": "Pack"},
              {"id": "{{Other}}", "type": "Consumable", "price": 0.99, "priceText": "$0.99", "title": "Other"}]}
            """);
        ShopOffer? offer = null;
        var game = Start(root =>
        {
            offer = TestShop.Offer(root, "gold", "hard", product: Pack, gold: 500);
            TestShop.Offer(root, "other", "hard", product: Other, gold: 100);
            // The ui child already exists here, since TestRoot calls the layout callback after
            // building its own children.
            var ui = root.Transform.Find("ui")!.GameObject;
            var processing = new GameObject("purchaseProcessing");
            processing.Transform.SetParent(ui.Transform, false);
            ui.AddComponent<IAPShopManager>().purchaseProcessing = processing;
        });
        return (game, offer!, game.IAPShopManager!);
    }

    /// <summary>
    /// Reads the counter from the stored save instead of the live offer, which proves that the
    /// purchase was written out. A missing save, offer or field counts as 0.
    /// </summary>
    private static int SavedPurchases(string id)
    {
        var text = Store.GetString("save");
        // JObject.Parse throws on empty text, so a game that has not saved yet is answered here.
        if (text.Length == 0)
        {
            return 0;
        }

        var save = JObject.Parse(text);
        return (int?)save["Shop"]?["PersistentData"]?[id]?["Purchases"] ?? 0;
    }

    /// <summary>
    /// The SDK is started before the scene loads, and the single step runs the root's first frame,
    /// so tests begin with a game that is already up.
    /// </summary>
    private Game Start(Action<GameObject> layout)
    {
        StartSdk();
        var game = new TestRoot { BeforeWake = layout }.Load();
        Step();
        return game;
    }
}

internal static class PayloadValue
{
    /// <summary>
    /// A plain cast written as a call, so that it can sit in the middle of a chain. A boxed value
    /// must be of exactly type T, or the cast throws.
    /// </summary>
    public static T As<T>(this object value) => (T)value;
}

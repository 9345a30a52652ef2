using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.Events;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Rewards;
using Vantorel.Sdk;
using Vantorel.Sdk.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Shopping.Offers;

/// <summary>
/// One offer of the shop: its remote definition, the reward bundle beside it, its saved counters and the rule
/// that says whether it may be shown. Buying it takes gold or cash from the wallet, or follows the store's
/// confirmation of a real-money payment, then credits the reward, counts the purchase and saves.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class ShopOffer : DynamicConfig<ShopOffer.DynamicData, ShopOfferData>, IPersistentData
{
    public const string NeedMoreGold = "YOU NEED MORE GOLD!";
    public const string ValueFormat = "X{0} Value!";

    private static readonly CompositeFormat ParsedValueFormat = CompositeFormat.Parse(ValueFormat);

    /// <summary>{"offer", "rewards", "product_id"} after a real-money purchase; {"offer", "rewards",
    /// "hardCurrencyPrice", "softCurrencyPrice"} after a gold or cash one.</summary>
    public static readonly GameEvent PurchaseEvent = ShopEvents.OfferPurchased;

    private static readonly Regex PriceNumber = new(@"\d+[,.]\d+", RegexOptions.CultureInvariant);

    /// <summary>The offer's picture on tiles, popups and banners, by image name.</summary>
    public string sprite = string.Empty;

    /// <summary>Template of its tile in the shop list.</summary>
    public ShopButton? button;

    /// <summary>Template of its popup.</summary>
    public ShopDetails? details;

    private IAvailability[]? rules;
    private TimedOffer? timer;
    private bool timerLooked;
    private bool quitting;

    [JsonProperty("Purchases", Order = 1)]
    public int Purchases { get; set; }

    /// <summary>The player has seen its tile; false makes the shop badge "NEW".</summary>
    [JsonProperty("Seen", Order = 2)]
    public bool Seen { get; set; }

    /// <summary>Never withdrawn yet: a category limit never holds it back.</summary>
    [JsonProperty("FirstTime", Order = 3)]
    public bool FirstTime { get; set; } = true;

    public string ProductId => data.productId;

    public string DisplayName => data.displayName;

    public string Description => data.description;

    public string Category => data.category;

    /// <summary>A negative price (a broken record) would pay the player: it counts as none.</summary>
    public int HardCurrencyPrice => Math.Max(0, data.hardCurrencyPrice);

    public int SoftCurrencyPrice => Math.Max(0, data.softCurrencyPrice);

    public int MaximumPurchases => data.maximumPurchases;

    public Sprite? Sprite => Images.Get(sprite);

    public ShopButton? Button => button;

    public ShopDetails? Details => details;

    public bool IsIAPOffer => data.productId.Length > 0;

    /// <summary>No price of any kind.</summary>
    public bool IsFree => !IsIAPOffer && HardCurrencyPrice == 0 && SoftCurrencyPrice == 0;

    public bool CanBePurchased => data.maximumPurchases == 0 || Purchases < data.maximumPurchases;

    public IRewards? Rewards => GetComponent<IRewards>();

    public TimedOffer? Timer
    {
        get
        {
            if (!timerLooked)
            {
                timer = GetComponent<TimedOffer>();
                timerLooked = true;
            }

            return timer;
        }
    }

    /// <summary>The store's record of the product; null for an offer without a product or a store that lacks it.</summary>
    public ProductInfo? Product => IsIAPOffer ? PublisherSdk.Current?.Store.GetProduct(data.productId) : null;

    /// <summary>The store's price text; empty without a product.</summary>
    public string Price => Product?.LocalizedPriceText ?? string.Empty;

    /// <summary>The price before the value multiplier: (price + 0.01) x multiplier - 0.01, in the device's number format.</summary>
    public string SlashedPrice => Slashed(Price, Product?.Price, data.valueMultiplier, CultureInfo.CurrentCulture);

    public string ValueString => string.Format(CultureInfo.InvariantCulture, ParsedValueFormat, data.valueMultiplier).ToUpperInvariant();

    public bool Available
    {
        get
        {
            if (IsIAPOffer && Product is { Type: ProductType.NonConsumable, HasTransaction: true })
            {
                return false;
            }

            if (Timer is null && data.maximumPurchases != 0 && Purchases >= data.maximumPurchases)
            {
                return false;
            }

            foreach (var rule in Rules)
            {
                if (!rule.Available)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private IAvailability[] Rules => rules ??= GetComponents<IAvailability>().ToArray();

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>The slashed text of a price: every run of the price's number replaced by the raised amount.</summary>
    public static string Slashed(string price, decimal? numeric, int multiplier, IFormatProvider numberFormat)
    {
        if (numeric is not { } amount || multiplier < 2)
        {
            return price;
        }

        var number = PriceNumber.Match(price);
        if (!number.Success)
        {
            return price;
        }

        var before = (((double)amount + 0.01) * multiplier) - 0.01;
        return price.Replace(number.Value, before.ToString("N2", numberFormat), StringComparison.Ordinal);
    }

    /// <summary>
    /// Buys the offer. Real money: the store has charged already, so the reward is credited. Gold: false with a
    /// toast when short. Cash: true, and a shortage opens the buy-missing-cash dialog, whose purchase completes it.
    /// </summary>
    public bool Purchase()
    {
        var game = Game;
        if (game?.Player is not { } player)
        {
            Log.Error($"offer \"{id}\" cannot be bought: there is no player under the game root");
            return false;
        }

        if (IsIAPOffer)
        {
            GrantPaid();
            game.Save();
            return true;
        }

        if (HardCurrencyPrice > 0)
        {
            if (player.HardCurrency < HardCurrencyPrice)
            {
                game.UI?.AddErrorMessage(NeedMoreGold, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));
                return false;
            }

            player.ChangeHardCurrency(-HardCurrencyPrice);
            Complete(game);
            Counted(game);
            return true;
        }

        player.ChangeSoftCurrency(-SoftCurrencyPrice, () =>
        {
            Complete(game);
            Counted(game);
        });
        return true;
    }

    /// <summary>
    /// The goods of a real-money purchase whose payment the store has taken, and the purchase counted; the caller
    /// writes the save that holds them.
    /// </summary>
    public void GrantPaid()
    {
        if (Game is not { } game)
        {
            Log.Error($"offer \"{id}\" cannot be granted: there is no game root");
            return;
        }

        CreditRealMoney(game);
        Purchases++;
    }

    protected override void OnDisable()
    {
        if (!quitting && !Available)
        {
            FirstTime = false;
        }
    }

    protected override void OnApplicationQuit() => quitting = true;

    private static bool HasCards(Dictionary<string, object> rewards) =>
        rewards.GetValueOrDefault(RewardKeys.Items) is Dictionary<CollectionItem, int> { Count: > 0 };

    private static int Amount(Dictionary<string, object> rewards, string key) => rewards.GetValueOrDefault(key) is int amount ? amount : 0;

    private static Dictionary<string, object> Empty() => new()
    {
        [RewardKeys.Hard] = 0,
        [RewardKeys.Soft] = 0,
        [RewardKeys.Evo] = 0,
        [RewardKeys.Items] = new Dictionary<CollectionItem, int>(),
    };

    // A bundle with cards opens the rewards screen, which credits all of it; otherwise only its gold counts.
    private void CreditRealMoney(Game game)
    {
        if (Rewards is not { } bundle)
        {
            return;
        }

        var rewards = bundle.Get();
        if (HasCards(rewards))
        {
            game.UI?.ShowRewards(rewards, false, bundle.Sprite, bundle.OpenSprite, null);
        }
        else
        {
            game.Player?.ChangeHardCurrency(Amount(rewards, RewardKeys.Hard));
        }

        PurchaseEvent.Raise(new Dictionary<string, object> { ["offer"] = this, ["rewards"] = rewards, ["product_id"] = data.productId });
    }

    private void Complete(Game game)
    {
        GetComponent<DailyOffer>()?.MarkPurchased();
        var bundle = Rewards;
        var rewards = bundle?.Get() ?? Empty();
        if (HasCards(rewards) && bundle is { Sprite: not null, OpenSprite: not null })
        {
            game.UI?.ShowRewards(rewards, false, bundle.Sprite, bundle.OpenSprite, null);
        }
        else if (game.Player is { } player)
        {
            player.ChangeEvoCurrency(Amount(rewards, RewardKeys.Evo));
            player.ChangeSoftCurrency(Amount(rewards, RewardKeys.Soft));
            player.ChangeHardCurrency(Amount(rewards, RewardKeys.Hard));
            if (rewards.GetValueOrDefault(RewardKeys.Items) is Dictionary<CollectionItem, int> cards && player.Collection is { } collection)
            {
                foreach (var (card, count) in cards)
                {
                    collection.AddDuplicates(card, count);
                }
            }
        }

        PurchaseEvent.Raise(new Dictionary<string, object>
        {
            ["offer"] = this,
            ["rewards"] = rewards,
            ["hardCurrencyPrice"] = HardCurrencyPrice,
            ["softCurrencyPrice"] = SoftCurrencyPrice,
        });
    }

    private void Counted(Game game)
    {
        Purchases++;
        game.Save();
    }
}

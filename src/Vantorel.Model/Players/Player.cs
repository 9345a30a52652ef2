using System.Runtime.Serialization;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform;
using Vantorel.Model.Cards;
using Vantorel.Model.Events;
using Vantorel.Model.Root;

namespace Vantorel.Model.Players;

/// <summary>
/// The player's wallet (cash, gold, steel) and the two decks a battle uses. Every balance change goes through a
/// guarded operation that never goes below zero and offers missing cash or steel for gold.
/// </summary>
public sealed class Player : Behaviour
{
    public static readonly GameEvent AddedToDeckEvent = new(typeof(Player));

    public static readonly GameEvent RemovedFromDeckEvent = new(typeof(Player));

    public static readonly GameEvent SoftCurrencyChange = new(typeof(Player));

    public static readonly GameEvent HardCurrencyChange = new(typeof(Player));

    public static readonly GameEvent EvoCurrencyChange = new(typeof(Player));

    public const string DeckFullMessage = "Your deck is full!";

    public int MaxCardsInTowerDeck = 4;

    public int MaxCardsInConsumableDeck = 2;

    /// <summary>Null until the decks are first built; an entry may be a hole (null).</summary>
    public List<CollectionItem?>? TowerDeck;

    public List<CollectionItem?>? ConsumableDeck;

    [JsonProperty("serializedTowerDeck", Order = 1)]
    private List<string?>? serializedTowerDeck;

    [JsonProperty("serializedConsumableDeck", Order = 2)]
    private List<string?>? serializedConsumableDeck;

    private int softCurrency;
    private int hardCurrency;
    private int evoCurrency;

    // Set while the save is read, so loading balances raises no change events.
    private bool deserializing;

    /// <summary>The events that hand the player a reward; each tops the decks up. The result, reward, shop and
    /// daily screens add theirs here as they arrive.</summary>
    public static IReadOnlyList<GameEvent> RewardEvents { get; } =
    [
        ResultEvents.WinRewards,
        ResultEvents.LoseRewards,
        ResultEvents.ProgressionWinRewards,
        ResultEvents.ProgressionLoseRewards,
        ShopEvents.OfferPurchased,
        ClaimEvents.ProgressionRewardClaimed,
        ClaimEvents.DailyLoginRewardClaimed,
        ClaimEvents.MissionRewardClaimed,
    ];

    [JsonProperty("SoftCurrency", Order = 3)]
    public int SoftCurrency
    {
        get => softCurrency;
        set => softCurrency = Changed(SoftCurrencyChange, softCurrency, value);
    }

    [JsonProperty("HardCurrency", Order = 4)]
    public int HardCurrency
    {
        get => hardCurrency;
        set => hardCurrency = Changed(HardCurrencyChange, hardCurrency, value);
    }

    [JsonProperty("EvoCurrency", Order = 5)]
    public int EvoCurrency
    {
        get => evoCurrency;
        set => evoCurrency = Changed(EvoCurrencyChange, evoCurrency, value);
    }

    [JsonProperty("Collection", Order = 6)]
    [JsonConverter(typeof(PopulateConverter<Collection>))]
    public Collection? Collection => Transform.Find("collection")?.GameObject.GetComponent<Collection>();

    public bool IsLoading => deserializing;

    /// <summary>How many cards the tower deck takes: found towers whose level is reached, up to its size. A card
    /// bought before its level does not count, or the deck would read incomplete with nothing that may fill it.</summary>
    public int CardsInTowerDeck => Math.Min(MaxCardsInTowerDeck, PlayableCount(consumables: false));

    public int CardsInConsumableDeck => Math.Min(MaxCardsInConsumableDeck, PlayableCount(consumables: true));

    public bool FullSizeDeck => CardsInTowerDeck == MaxCardsInTowerDeck && CardsInConsumableDeck == MaxCardsInConsumableDeck;

    public bool IncompleteTowerDeck => IsIncomplete(TowerDeck, CardsInTowerDeck);

    public bool IncompleteConsumableDeck => IsIncomplete(ConsumableDeck, CardsInConsumableDeck);

    public bool IncompleteDeck => IncompleteTowerDeck || IncompleteConsumableDeck;

    public bool CompleteDeck => !IncompleteDeck;

    private GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    public void ChangeSoftCurrency(int delta, Action? continuation = null) =>
        ChangeBuyable(delta, continuation, () => SoftCurrency, v => SoftCurrency = v, static (shop, missing) => shop.ConvertSoftToHard(missing), "cash", "NOT ENOUGH CASH!", "Buy missing cash?");

    public void ChangeEvoCurrency(int delta, Action? continuation = null) =>
        ChangeBuyable(delta, continuation, () => EvoCurrency, v => EvoCurrency = v, static (shop, missing) => shop.ConvertEvoToHard(missing), "steel", "NOT ENOUGH STEEL!", "Buy missing steel?");

    /// <summary>Gold is never bought with gold: a shortage opens the not-enough-gold dialog, continuation or not.</summary>
    public void ChangeHardCurrency(int delta, Action? continuation = null)
    {
        var next = (long)HardCurrency + delta;
        if (next < 0)
        {
            WithUI(ui => ui.NotEnoughGold());
            return;
        }

        HardCurrency = Wallet.Fit(next, "gold");
        continuation?.Invoke();
    }

    /// <summary>The evolution's price: both balances change together, or the missing part is offered for gold.</summary>
    public void ChangeSoftAndEvoCurrencies(int softDelta, int evoDelta, Action? continuation = null)
    {
        var soft = (long)SoftCurrency + softDelta;
        var evo = (long)EvoCurrency + evoDelta;
        if (soft >= 0 && evo >= 0)
        {
            EvoCurrency = Wallet.Fit(evo, "steel");
            SoftCurrency = Wallet.Fit(soft, "cash");
            continuation?.Invoke();
            return;
        }

        var shop = Game?.Conversions;
        if (shop is null)
        {
            Log.Error("cannot offer the missing cash or steel: there is no shop under the game root");
            return;
        }

        if (evo >= 0)
        {
            OfferMissing(shop.ConvertSoftToHard(Wallet.Missing(soft)), "NOT ENOUGH CASH!", "Buy missing cash?", () =>
            {
                SoftCurrency = 0;
                EvoCurrency = Wallet.Fit(evo, "steel");
                continuation?.Invoke();
            });
        }
        else if (soft >= 0)
        {
            OfferMissing(shop.ConvertEvoToHard(Wallet.Missing(evo)), "NOT ENOUGH STEEL!", "Buy missing steel?", () =>
            {
                SoftCurrency = Wallet.Fit(soft, "cash");
                EvoCurrency = 0;
                continuation?.Invoke();
            });
        }
        else
        {
            var evoPrice = shop.ConvertEvoToHard(Wallet.Missing(evo));
            var softPrice = shop.ConvertSoftToHard(Wallet.Missing(soft));
            var price = evoPrice < 0 || softPrice < 0 ? ICurrencyConversions.Unpriced : Wallet.Fit((long)evoPrice + softPrice, "gold price");
            OfferMissing(price, "NOT ENOUGH STEEL AND CASH!", "Buy missing steel and cash?", () =>
            {
                SoftCurrency = 0;
                EvoCurrency = 0;
                continuation?.Invoke();
            });
        }
    }

    public void AddToDeck(CollectionItem item)
    {
        if (item.IsConsumable)
        {
            AddToConsumableDeck(item);
        }
        else
        {
            AddToTowerDeck(item);
        }
    }

    public void AddToTowerDeck(CollectionItem item) => AddTo(TowerDeck ??= [], CardsInTowerDeck, item);

    public void AddToConsumableDeck(CollectionItem item) => AddTo(ConsumableDeck ??= [], CardsInConsumableDeck, item);

    public void RemoveFromDeck(CollectionItem item)
    {
        var deck = item.IsConsumable ? ConsumableDeck : TowerDeck;
        var index = deck?.IndexOf(item) ?? -1;
        if (index < 0)
        {
            Log.Error("Trying to remove an item that's not in the deck.");
            return;
        }

        deck![index] = null;
        RemovedFromDeckEvent.Raise(new Dictionary<string, object> { ["item"] = item });
    }

    /// <summary>Drops cards no longer owned or unlocked and brings both decks to their sizes; builds them on the first start.</summary>
    public void FixDecks()
    {
        var collection = Collection;
        if (collection is null)
        {
            Log.Error("cannot build the decks: the player has no collection");
            return;
        }

        if (TowerDeck is null || ConsumableDeck is null)
        {
            TowerDeck = [.. FoundCards(consumables: false).Take(CardsInTowerDeck)];
            ConsumableDeck = [.. FoundCards(consumables: true).Take(CardsInConsumableDeck)];
            return;
        }

        var unusable = collection.NotFound.Concat(collection.Locked).ToHashSet();
        Repair(TowerDeck, MaxCardsInTowerDeck, CardsInTowerDeck, unusable, consumables: false);
        Repair(ConsumableDeck, MaxCardsInConsumableDeck, CardsInConsumableDeck, unusable, consumables: true);
    }

    /// <summary>After a reward: newly found cards fill the decks' free places (holes stay holes).</summary>
    public void OnRewardsReceived(Dictionary<string, object>? payload = null)
    {
        AutoFill(TowerDeck ??= [], CardsInTowerDeck, consumables: false);
        AutoFill(ConsumableDeck ??= [], CardsInConsumableDeck, consumables: true);
    }

    /// <summary>Ends the save's read whatever happened to it, so balance events are heard again.</summary>
    public void EndLoading() => deserializing = false;

    protected override void Awake()
    {
        foreach (var rewardEvent in RewardEvents)
        {
            GameObject.AddGameEventListener(rewardEvent, OnRewardsReceived, 0);
        }
    }

    private static bool IsIncomplete(List<CollectionItem?>? deck, int cards) => deck is null || deck.Contains(null) || deck.Count < cards;

    [OnSerializing]
    private void BeforeWrite(StreamingContext context)
    {
        serializedTowerDeck = Names(TowerDeck);
        serializedConsumableDeck = Names(ConsumableDeck);
    }

    [OnDeserializing]
    private void BeforeRead(StreamingContext context)
    {
        deserializing = true;
        serializedTowerDeck = null;
        serializedConsumableDeck = null;
    }

    [OnDeserialized]
    private void AfterRead(StreamingContext context)
    {
        deserializing = false;
        var collection = Collection;
        if (serializedTowerDeck is not null)
        {
            TowerDeck = Deck(serializedTowerDeck, collection);
        }

        if (serializedConsumableDeck is not null)
        {
            ConsumableDeck = Deck(serializedConsumableDeck, collection);
        }

        // The levels were read before the player: what they unlock must count in the repair.
        Game?.ClearLevelUnlockedCache();
        FixDecks();
    }

    private static List<string?>? Names(List<CollectionItem?>? deck) => deck?.Select(static i => i?.ItemType.ToString()).ToList();

    private static List<CollectionItem?> Deck(List<string?> names, Collection? collection) =>
        names.Select(n => n is null ? null : collection?.GetItem(n)).ToList();

    private int Changed(GameEvent changeEvent, int from, int to)
    {
        if (!deserializing)
        {
            changeEvent.Raise(new Dictionary<string, object> { ["from"] = from, ["to"] = to });
        }

        return to;
    }

    private void ChangeBuyable(int delta, Action? continuation, Func<int> get, Action<int> set, Func<ICurrencyConversions, int, int> price, string currency, string title, string message)
    {
        var next = (long)get() + delta;
        if (next >= 0)
        {
            set(Wallet.Fit(next, currency));
            continuation?.Invoke();
            return;
        }

        if (continuation is null)
        {
            return;
        }

        var shop = Game?.Conversions;
        if (shop is null)
        {
            Log.Error($"cannot offer the missing {currency}: there is no shop under the game root");
            return;
        }

        OfferMissing(price(shop, Wallet.Missing(next)), title, message, () =>
        {
            set(0);
            continuation();
        });
    }

    // Without a price the shortfall cannot be bought: no dialog, nothing taken.
    private void OfferMissing(int hard, string title, string message, Action onBuy)
    {
        if (hard < 0)
        {
            Log.Error($"{title} has no gold price; the missing amount is not offered");
            return;
        }

        WithUI(ui => ui.NotEnoughCurrency(hard, title, message, onBuy));
    }

    private void WithUI(Action<IPlayerPrompts> open)
    {
        var ui = Game?.Prompts;
        if (ui is null)
        {
            Log.Error("cannot open the currency dialog: there is no screen hub under the game root");
            return;
        }

        open(ui);
    }

    private void AddTo(List<CollectionItem?> deck, int cards, CollectionItem item)
    {
        if (deck.Count < cards)
        {
            deck.Add(item);
            AddedToDeckEvent.Raise(new Dictionary<string, object> { ["item"] = item, ["index"] = deck.Count - 1 });
            return;
        }

        if (!deck.Contains(null))
        {
            Game?.Prompts?.AddErrorMessage(DeckFullMessage, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));
            return;
        }

        var hole = deck.IndexOf(null);
        if (hole < cards)
        {
            deck[hole] = item;
            AddedToDeckEvent.Raise(new Dictionary<string, object> { ["item"] = item, ["index"] = hole });
        }
    }

    private void Repair(List<CollectionItem?> deck, int max, int cards, HashSet<CollectionItem> unusable, bool consumables)
    {
        // A card that can no longer be played leaves the deck (a hole in its place would keep the deck incomplete
        // and Play refused); the top-up below brings in a usable card instead. Holes the player left stay.
        deck.RemoveAll(card => card is not null && unusable.Contains(card));
        if (deck.Count < max)
        {
            AutoFill(deck, cards, consumables);
        }
        else if (deck.Count > max)
        {
            deck.RemoveRange(max, deck.Count - max);
        }
    }

    private void AutoFill(List<CollectionItem?> deck, int cards, bool consumables)
    {
        var kinds = deck.Where(static c => c is not null).Select(static c => c!.ItemType).ToHashSet();
        // Only playable cards: a found card of a level not reached yet would be removed again by the next repair.
        var candidates = new Queue<CollectionItem>(FoundCards(consumables).Where(c => !kinds.Contains(c.ItemType) && Collection!.IsUnlocked(c)));
        while (deck.Count < cards && candidates.Count > 0)
        {
            deck.Add(candidates.Dequeue());
        }
    }

    private int PlayableCount(bool consumables)
    {
        var collection = Collection;
        return collection?.Found.Count(c => c.IsConsumable == consumables && collection.IsUnlocked(c)) ?? 0;
    }

    private List<CollectionItem> FoundCards(bool consumables) =>
        Collection?.Found.Where(c => c.IsConsumable == consumables).ToList() ?? [];
}

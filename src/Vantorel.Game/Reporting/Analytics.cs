/*
 * Turns game events into calls on an analytics reporter. Awake registers the handlers, looking
 * some events up by reflection; the handlers read their payloads through Int and Rewards, where a
 * missing value becomes zero or null, and report game starts, game finishes, item transactions or
 * custom events. Battle start rebuilds the deck entries and resets the wave fields; wave events
 * then overwrite those fields and card events raise the entries' counters. Context reads this
 * state for each start and finish, so handlers must update it before they report. Without a
 * reporter nothing is sent, and without a player no transaction is.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Revive;
using Vantorel.Battle.Waves;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd.Results;
using Vantorel.Model.Cards;
using Vantorel.Model.Players;
using Vantorel.Model.Rewards;
using Vantorel.Sdk;
using Vantorel.Sdk.Analytics;

namespace Vantorel.Reporting;

/// <summary>
/// Reports the game to the publisher's analytics: one analytics "game" per wave, every currency and card that
/// enters or leaves the player's hands, and the collection's state. It hears every event last, so the model has
/// already changed when it reads balances.
/// </summary>
public sealed partial class Analytics : Behaviour
{
    /// <summary>
    /// Passed with each registration in Listen. Balances are read from the live model, so hearing
    /// an event before the model's own listeners would report the balance from before the change.
    /// </summary>
    public const int ListenerOrder = 1000;

    /// <summary>
    /// Sent after each analytics game start, so a battle of three waves sends the collection three
    /// times.
    /// </summary>
    public const string CollectionEvent = "card_collection";

    public const string UpgradedEvent = "card_upgraded";

    /// <summary>Events of classes that are looked up by their trace name when the component wakes, so a class that
    /// arrives later is heard without a change here. This is the one place such events are attached.</summary>
    public static readonly IReadOnlyList<string> LateEventNames =
    [
        "ShopOffer.PurchaseEvent",
        "DestructiblesController.HardCurrencyEvent",
        "PowerupUIController.PurchaseEvent",
    ];

    public readonly int order = ListenerOrder;

    /// <summary>
    /// Zero-based, while reports carry it plus one. Battle start sets it to 0 and TakeWave
    /// overwrites it from each wave event.
    /// </summary>
    public int waveIndex;

    /// <summary>
    /// Two until a wave event brings the real count, so the report at battle start (wave 1) does
    /// not claim to be the last wave.
    /// </summary>
    public int totalWaves = 2;

    /// <summary>
    /// One entry for each card in the tower and consumable decks, rebuilt at battle start. The
    /// counters are not reset between waves, so each finish reports totals for the battle so far.
    /// </summary>
    public List<GameFinishCard> gameFinishDeck = [];

    private IAnalyticsReporter? reporter;

    /// <summary>Where reports go: the SDK's analytics unless a test sets its own.</summary>
    public IAnalyticsReporter? Reporter
    {
        // Looked up on each read, so an SDK that becomes available after this component woke is
        // still used. Null when neither exists, and the callers then skip the report.
        get => reporter ?? PublisherSdk.Current?.Analytics;
        set => reporter = value;
    }

    /// <summary>The late events found when the component woke, by trace name.</summary>
    public IReadOnlyList<string> AttachedLateEvents => attachedLateEvents;

    private readonly List<string> attachedLateEvents = [];

    private Game? Game => GetComponent<Game>();

    private Player? Player => Game?.Player;

    /// <summary>
    /// One-based number of the level being played; 1 when no level is active.
    /// </summary>
    private int LevelNumber => (Game?.ActiveLevel?.Index ?? 0) + 1;

    /// <summary>
    /// One-based number of the furthest unlocked level, used for upgrades and shop purchases, which
    /// are not tied to the level being played.
    /// </summary>
    private int UnlockedLevelNumber => (Game?.LevelUnlockedIndex ?? 0) + 1;

    protected override void Awake()
    {
        Listen(LevelManager.StartEvent, OnBattleStart);
        Listen(WavesManager.WaveStartEvent, OnWaveStart);
        Listen(WavesManager.WaveCompleteEvent, OnWaveComplete);
        Listen(LevelManager.WinEvent, OnWin);
        Listen(LevelManager.LoseEvent, _ => OnEnded(GameEndReason.lost));
        Listen(GameplayUIController.QuitEvent, _ => OnEnded(GameEndReason.quit));
        Listen(GameplayUIController.RestartEvent, _ => OnEnded(GameEndReason.restart));
        Listen(DefenceSpawnPointController.PlaceEvent, p => Count(p, static c => c.usage++));
        Listen(UIDefenceUpgradeCardController.UpgradeEvent, p => Count(p, static c => c.upgrade++));
        // OnRewards takes a zero-based index and adds one itself, hence the subtraction: active
        // index 4 gives LevelNumber 5, passes 4 and reports level "5".
        Listen(WinScreen.RewardsEvent, p => OnRewards(Rewards(p), Placement.Victory, LevelNumber - 1));
        Listen(LoseScreen.RewardsEvent, p => OnRewards(Rewards(p), Placement.Defeat, LevelNumber - 1));
        Listen(Collection.UpgradeEvent, OnCardUpgrade);
        Listen(Collection.EvoUpgradeEvent, OnCardEvolution);
        Listen(ReviveScreen.ReviveHCEvent, p => Gold(Int(p, "cost"), TransactionDirection.Out, Placement.Revive));

        foreach (var name in LateEventNames)
        {
            if (FindEvent(name) is { } late)
            {
                // The loop variable is fresh in each iteration, so each callback keeps its own
                // name for the switch in ReportLate.
                Listen(late, p => ReportLate(name, p));
                attachedLateEvents.Add(name);
            }
        }
    }

    /// <summary>Reports one of <see cref="LateEventNames"/> as its event would.</summary>
    public void ReportLate(string traceName, Dictionary<string, object>? payload)
    {
        // Each name in LateEventNames needs a case here; a name without one is still attached, but
        // each raise only logs an error.
        switch (traceName)
        {
            case "ShopOffer.PurchaseEvent":
                OnShopPurchase(payload);
                break;
            case "DestructiblesController.HardCurrencyEvent":
                Gold(Int(payload, "amount"), TransactionDirection.In, Placement.Destructible);
                break;
            case "PowerupUIController.PurchaseEvent":
                Gold(Int(payload, "cost"), TransactionDirection.Out, Placement.Consumable);
                break;
            default:
                Log.Error($"analytics: no report for {traceName}");
                break;
        }
    }

    /// <summary>Reports a reward bundle: cash, steel and cards, each only when it gives something. Gold is reported
    /// where it is bought or found, never here.</summary>
    public void OnRewards(Dictionary<string, object>? rewards, Placement placement, int levelIndex)
    {
        // Balances come from the player, so without one the whole bundle goes unreported.
        if (rewards is null || Player is not { } player)
        {
            return;
        }

        var level = Text(levelIndex + 1);
        if (Int(rewards, RewardKeys.Soft) is var soft and > 0)
        {
            Transaction(Item.Cash.ToString(), AnalyticsItemType.SoftCurrency, soft, TransactionDirection.In, level, player.SoftCurrency, placement);
        }

        if (Int(rewards, RewardKeys.Evo) is var evo and > 0)
        {
            Transaction(Item.Steel.ToString(), AnalyticsItemType.SoftCurrency, evo, TransactionDirection.In, level, player.EvoCurrency, placement);
        }

        if (rewards.TryGetValue(RewardKeys.Items, out var items) && items is IEnumerable<KeyValuePair<CollectionItem, int>> cards)
        {
            foreach (var (card, count) in cards)
            {
                if (count > 0)
                {
                    // Cards are reported by kind, and the balance is the number of duplicates held
                    // once the reward has been added.
                    Transaction(card.ItemType.ToString(), AnalyticsItemType.Other, count, TransactionDirection.In, level, card.Duplicates, placement);
                }
            }
        }
    }

    private void Listen(GameEvent gameEvent, Action<Dictionary<string, object>?> callback) =>
        GameObject.AddGameEventListener(gameEvent, callback, order);

    private void OnBattleStart(Dictionary<string, object>? payload)
    {
        // Emptied even when there is no player, so counts from the previous battle cannot leak
        // into this one.
        gameFinishDeck.Clear();
        if (Player is { } player)
        {
            foreach (var card in (player.TowerDeck ?? []).Concat(player.ConsumableDeck ?? []))
            {
                if (card is not null)
                {
                    gameFinishDeck.Add(new GameFinishCard(card));
                }
            }
        }

        // Reset before OnGameStarted, because Context reads both fields.
        waveIndex = 0;
        totalWaves = 2;
        OnGameStarted();
    }

    private void OnWaveStart(Dictionary<string, object>? payload)
    {
        TakeWave(payload);
        // The game for wave index 0 was already started by OnBattleStart; starting it here too
        // would report it twice.
        if (waveIndex > 0)
        {
            OnGameStarted();
        }
    }

    private void OnWaveComplete(Dictionary<string, object>? payload)
    {
        TakeWave(payload);
        // The last wave is left to OnWin, which also knows the stars. With three waves, indexes 0
        // and 1 finish here and index 2 does not.
        if (waveIndex < totalWaves - 1)
        {
            Reporter?.GameFinished(Text(LevelNumber), 0, true, null, null, Context(finish: true));
        }
    }

    private void OnWin(Dictionary<string, object>? payload)
    {
        var stars = Int(payload, "Stars");
        Reporter?.GameFinished(Text(LevelNumber), 0, stars > 0, stars, null, Context(finish: true));
    }

    private void OnEnded(GameEndReason reason) =>
        Reporter?.GameFinished(Text(LevelNumber), 0, false, 0, reason.ToString(), Context(finish: true));

    private void OnGameStarted()
    {
        var number = LevelNumber;
        Reporter?.GameStarted(Text(number), number, Context(finish: false));
        var collection = Player?.Collection;
        // A lazy query that runs only when serialised below, so without a reporter no card is
        // read. The null-forgiving access holds because a null collection yields no items.
        var cards = (collection?.Items ?? []).Select(c => new Dictionary<string, object?>
        {
            ["card_name"] = c.ItemType.ToString(),
            ["card_level"] = c.Level + 1,
            ["quantity"] = c.Duplicates,
            ["can_be_upgraded"] = collection!.CanUpgrade(c),
        });
        Reporter?.CustomEvent(CollectionEvent, new Dictionary<string, object?>
        {
            ["league"] = 0,
            ["macro_level"] = number,
            ["coins_balance"] = Player?.SoftCurrency ?? 0,
            ["cards"] = JsonConvert.SerializeObject(cards),
        });
    }

    private void OnCardUpgrade(Dictionary<string, object>? payload)
    {
        // A payload without a card drops both the transactions and the custom event.
        if (payload?.GetValueOrDefault("Item") is not CollectionItem card || Player is not { } player)
        {
            return;
        }

        var level = Text(UnlockedLevelNumber);
        var soft = Int(payload, "Soft");
        Spend(Item.Cash.ToString(), AnalyticsItemType.SoftCurrency, soft, level, player.SoftCurrency, Placement.Upgrade);
        Spend(card.ItemType.ToString(), AnalyticsItemType.Other, Int(payload, "Duplicates"), level, card.Duplicates, Placement.Upgrade);
        // The card has already been raised and its level is zero-based, so the current value
        // equals the old one-based level. A card going from index 2 to 3 reports card_level 3 and
        // new_level 4.
        Reporter?.CustomEvent(UpgradedEvent, new Dictionary<string, object?>
        {
            ["league"] = 0,
            ["macro_level"] = UnlockedLevelNumber,
            ["coins_balance"] = player.SoftCurrency,
            ["card_name"] = card.ItemType.ToString(),
            ["card_level"] = card.Level,
            ["new_level"] = card.Level + 1,
            ["coins_spent"] = soft,
        });
    }

    private void OnCardEvolution(Dictionary<string, object>? payload)
    {
        if (Player is not { } player)
        {
            return;
        }

        var level = Text(UnlockedLevelNumber);
        Spend(Item.Cash.ToString(), AnalyticsItemType.SoftCurrency, Int(payload, "Soft"), level, player.SoftCurrency, Placement.EvoUpgrade);
        Spend(Item.Steel.ToString(), AnalyticsItemType.SoftCurrency, Int(payload, "Evo"), level, player.EvoCurrency, Placement.EvoUpgrade);
    }

    // A real-money purchase reports only the gold it gave; a priced one its price and then its rewards; a free
    // one nothing at all.
    private void OnShopPurchase(Dictionary<string, object>? payload)
    {
        if (Player is not { } player)
        {
            return;
        }

        var rewards = Rewards(payload);
        if (payload?.GetValueOrDefault("product_id") is string { Length: > 0 })
        {
            // A missing bundle or one without gold gives 0, which Gold drops. The level is passed
            // because the shorter overload would use the level being played.
            Gold(Int(rewards, RewardKeys.Hard), TransactionDirection.In, Placement.Store, UnlockedLevelNumber);
            return;
        }

        var level = Text(UnlockedLevelNumber);
        // Gold is tested first, so an offer with both prices reports only its gold price.
        if (Int(payload, "hardCurrencyPrice") is var gold and > 0)
        {
            Transaction(Item.Gold.ToString(), AnalyticsItemType.HardCurrency, gold, TransactionDirection.Out, level, player.HardCurrency, Placement.Store);
        }
        else if (Int(payload, "softCurrencyPrice") is var cash and > 0)
        {
            Transaction(Item.Cash.ToString(), AnalyticsItemType.SoftCurrency, cash, TransactionDirection.Out, level, player.SoftCurrency, Placement.Store);
        }
        else
        {
            return;
        }

        OnRewards(rewards, Placement.Store, UnlockedLevelNumber - 1);
    }

    private void Gold(int units, TransactionDirection direction, Placement placement) => Gold(units, direction, placement, LevelNumber);

    private void Gold(int units, TransactionDirection direction, Placement placement, int levelNumber)
    {
        // Zero and negative amounts are dropped; direction alone tells gain from loss.
        if (units > 0 && Player is { } player)
        {
            Transaction(Item.Gold.ToString(), AnalyticsItemType.HardCurrency, units, direction, Text(levelNumber), player.HardCurrency, placement);
        }
    }

    private void Spend(string item, AnalyticsItemType type, int units, string level, int balance, Placement placement)
    {
        if (units > 0)
        {
            Transaction(item, type, units, TransactionDirection.Out, level, balance, placement);
        }
    }

    private void Transaction(string item, AnalyticsItemType type, int units, TransactionDirection direction, string level, int balance, Placement placement) =>
        Reporter?.ItemTransaction(item, type, units, direction, level, balance, placement.ToString());

    private void Count(Dictionary<string, object>? payload, Action<GameFinishCard> change)
    {
        // Matched by reference, so only the very card object taken from the deck at battle start
        // counts; other cards are ignored.
        if (payload?.GetValueOrDefault("item") is CollectionItem card && gameFinishDeck.Find(c => ReferenceEquals(c.item, card)) is { } entry)
        {
            change(entry);
        }
    }

    private void TakeWave(Dictionary<string, object>? payload)
    {
        // A missing key reads as 0, replacing the earlier value rather than keeping it.
        waveIndex = Int(payload, "index");
        totalWaves = Int(payload, "total_waves");
    }

    private Dictionary<string, object?> Context(bool finish)
    {
        var context = new Dictionary<string, object?>
        {
            ["macro_level"] = LevelNumber,
            ["wave"] = waveIndex + 1,
            ["is_last_wave"] = totalWaves == waveIndex + 1,
            ["attempt_count"] = Game?.ActiveLevel?.Attempts ?? 0,
        };
        if (finish)
        {
            // The deck goes out as a JSON string inside the context, and only on a finish, when
            // there are counts to report.
            context["player_deck"] = JsonConvert.SerializeObject(gameFinishDeck.Select(static c => c.Export()));
        }

        return context;
    }

    private static Dictionary<string, object>? Rewards(Dictionary<string, object>? payload) =>
        payload?.GetValueOrDefault(ResultScreenParts.RewardsKey) as Dictionary<string, object>;

    /// <summary>
    /// Other types, numeric strings included, count as 0. Fractions round to the nearest integer
    /// with halves going to the even one, so 2.5 gives 2; a value outside the int range throws
    /// OverflowException.
    /// </summary>
    private static int Int(Dictionary<string, object>? payload, string key) =>
        payload?.GetValueOrDefault(key) is { } value && value is int or long or float or double
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : 0;

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static GameEvent? FindEvent(string traceName)
    {
        // Names must contain a dot, or the slice below throws. "ShopOffer.PurchaseEvent" splits
        // into type "ShopOffer" and field "PurchaseEvent".
        var dot = traceName.IndexOf('.', StringComparison.Ordinal);
        var (typeName, member) = (traceName[..dot], traceName[(dot + 1)..]);
        foreach (var type in typeof(Analytics).Assembly.GetTypes())
        {
            // Compares the simple type name, so the namespace does not matter and the first
            // matching type wins. The member must be a public static field declared on that type,
            // holding a non-null GameEvent.
            if (type.Name == typeName && type.GetField(member, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is GameEvent found)
            {
                return found;
            }
        }

        Log.Info($"analytics: {traceName} is not in this build; its transactions are not reported");
        return null;
    }
}

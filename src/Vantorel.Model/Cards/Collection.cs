using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Players;
using Vantorel.Model.Root;

namespace Vantorel.Model.Cards;

/// <summary>
/// The player's cards, one card object per kind below this object, and the rules for raising their levels and
/// evolutions against the card tables.
/// </summary>
public sealed class Collection : Behaviour
{
    public static readonly GameEvent UpgradeEvent = new(typeof(Collection));

    public static readonly GameEvent EvoUpgradeEvent = new(typeof(Collection));

    /// <summary>Every active card, in scene order: the order of the saved entries.</summary>
    [JsonProperty("Items")]
    [JsonConverter(typeof(PopulateConverter<List<CollectionItem>>))]
    public List<CollectionItem> Items => [.. GetComponentsInChildren<CollectionItem>()];

    public List<CollectionItem> Found => Items.Where(static i => i.Found).ToList();

    /// <summary>Some found card can be raised or evolved now (the menu's pip), looked for every frame without a list.</summary>
    public bool AnyUpgradeReady => FirstIn(Transform, this, static (collection, item, _) => item.Found && (collection.CanUpgrade(item) || collection.CanEvoUpgrade(item))) is not null;

    public List<CollectionItem> Unlocked => Items.Where(IsUnlocked).ToList();

    public List<CollectionItem> Locked => Items.Where(i => !IsUnlocked(i)).ToList();

    /// <summary>Unlocked cards the player does not own yet.</summary>
    public List<CollectionItem> NotFound => Items.Where(i => IsUnlocked(i) && !i.Found).ToList();

    public CollectionData? Data => GetComponent<CollectionData>();

    public Player? Player => GetComponentInParent<Player>(includeInactive: true);

    public GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    /// <summary>Read every frame (a consumable's price and stats), so it walks the cards without a list.</summary>
    public CollectionItem? GetItem(DefenceType type) => FirstIn(Transform, type, static (_, item, kind) => item.ItemType == kind);

    /// <summary>By the kind's exact name ("Laser"), as the saved decks store it.</summary>
    public CollectionItem? GetItem(string name) => Items.FirstOrDefault(i => string.Equals(i.ItemType.ToString(), name, StringComparison.Ordinal));

    public bool IsUnlocked(CollectionItem item) => (Game?.LevelUnlockedIndex ?? 0) >= item.LevelUnlock;

    /// <summary>Every reward adds cards this way: a positive count marks the card found.</summary>
    public void AddDuplicates(CollectionItem item, int count)
    {
        if (count <= 0)
        {
            return;
        }

        item.Found = true;

        // Saturates: a huge reward must not wrap into a negative count.
        item.Duplicates = (int)Math.Min(int.MaxValue, (long)item.Duplicates + count);
    }

    public bool IsMaxLevel(CollectionItem item) => item.Level >= LevelCosts(item).Count;

    public int GetUpgradeSoftCurrencyCost(CollectionItem item) => IsMaxLevel(item) ? 0 : GetUpgradeSoftCurrencyCost(item, item.Level);

    public int GetUpgradeDuplicatesCost(CollectionItem item) => IsMaxLevel(item) ? 0 : GetUpgradeDuplicatesCost(item, item.Level);

    public bool HasEnoughDuplicatesForUpgrade(CollectionItem item) => !IsMaxLevel(item) && item.Duplicates >= GetUpgradeDuplicatesCost(item);

    public bool CanUpgrade(CollectionItem item) => HasEnoughDuplicatesForUpgrade(item) && (Player?.SoftCurrency ?? 0) >= GetUpgradeSoftCurrencyCost(item);

    /// <summary>At the last evolution row of its rarity or at its last template, whichever comes first.</summary>
    public bool IsMaxEvoLevel(CollectionItem item) => item.EvoLevel >= EvoCosts(item).Count || item.IsMaxEvoLevel;

    public int GetEvoUpgradeSoftCurrencyCost(CollectionItem item) => EvoRow(item)?.softCurrency ?? 0;

    public int GetEvoUpgradeEvoCurrencyCost(CollectionItem item) => EvoRow(item)?.evoCurrency ?? 0;

    public int GetEvoUpgradeRequiredLevel(CollectionItem item) => EvoRow(item)?.levelRequired ?? 0;

    public bool HasEnoughEvoCurrencyForEvoUpgrade(CollectionItem item) => !IsMaxEvoLevel(item) && (Player?.EvoCurrency ?? 0) >= GetEvoUpgradeEvoCurrencyCost(item);

    public bool HasLevelRequiredForEvoUpgrade(CollectionItem item) => !IsMaxEvoLevel(item) && item.Level >= GetEvoUpgradeRequiredLevel(item);

    public bool CanEvoUpgrade(CollectionItem item) =>
        HasEnoughEvoCurrencyForEvoUpgrade(item)
        && (Player?.SoftCurrency ?? 0) >= GetEvoUpgradeSoftCurrencyCost(item)
        && item.Level >= GetEvoUpgradeRequiredLevel(item);

    /// <summary>The cost of raising the card from an explicit level.</summary>
    public int GetUpgradeSoftCurrencyCost(CollectionItem item, int level) => Row(LevelCosts(item), level)?.softCurrency ?? 0;

    public int GetUpgradeDuplicatesCost(CollectionItem item, int level) => Row(LevelCosts(item), level)?.duplicates ?? 0;

    /// <summary>The cost of evolving the card from an explicit tier.</summary>
    public int GetEvoUpgradeSoftCurrencyCost(CollectionItem item, int tier) => Row(EvoCosts(item), tier)?.softCurrency ?? 0;

    public int GetEvoUpgradeEvoCurrencyCost(CollectionItem item, int tier) => Row(EvoCosts(item), tier)?.evoCurrency ?? 0;

    public int GetEvoUpgradeRequiredLevel(CollectionItem item, int tier) => Row(EvoCosts(item), tier)?.levelRequired ?? 0;

    /// <summary>The tier is the card's next evolution and its level reaches that tier's requirement.</summary>
    public bool IsEvoUpgradeAvailable(CollectionItem item, int tier) => tier == item.EvoLevel && item.Level >= GetEvoUpgradeRequiredLevel(item, tier);

    /// <summary>Raises the card's level for cash and duplicates; short cash is offered for gold by the player.</summary>
    public void Upgrade(CollectionItem item)
    {
        if (IsMaxLevel(item))
        {
            Log.Error(item.Name + " is already at max level.");
            return;
        }

        if (!HasEnoughDuplicatesForUpgrade(item))
        {
            return;
        }

        var soft = GetUpgradeSoftCurrencyCost(item);
        var duplicates = GetUpgradeDuplicatesCost(item);
        var player = Player;
        if (player is null)
        {
            Log.Error($"cannot upgrade {item.Name}: the collection has no player above it");
            return;
        }

        player.ChangeSoftCurrency(-soft, () =>
        {
            item.Duplicates -= duplicates;
            item.Level += 1;
            UpgradeEvent.Raise(new Dictionary<string, object> { ["Item"] = item, ["Soft"] = soft, ["Duplicates"] = duplicates });
        });
    }

    /// <summary>Evolves the card for cash and steel; the evolution panel checks the required level first.</summary>
    public void EvoUpgrade(CollectionItem item)
    {
        if (IsMaxEvoLevel(item))
        {
            Log.Error(item.Name + " is already at max evo level.");
            return;
        }

        var soft = GetEvoUpgradeSoftCurrencyCost(item);
        var evo = GetEvoUpgradeEvoCurrencyCost(item);
        var player = Player;
        if (player is null)
        {
            Log.Error($"cannot evolve {item.Name}: the collection has no player above it");
            return;
        }

        player.ChangeSoftAndEvoCurrencies(-soft, -evo, () =>
        {
            item.EvoLevel += 1;
            EvoUpgradeEvent.Raise(new Dictionary<string, object> { ["Item"] = item, ["Soft"] = soft, ["Evo"] = evo });
        });
    }

    // The initial cards come before the save is read, so the save's values replace them.
    protected override void Awake()
    {
        var data = Data;
        if (data is null)
        {
            Log.Error($"collection {Name} has no card tables beside it");
            return;
        }

        foreach (var initial in data.initialItems)
        {
            var item = GetItem(initial.item);
            if (item is null)
            {
                Log.Warning($"initial card {initial.item} has no card object; skipped");
                continue;
            }

            item.Found = true;
            item.EvoLevel = initial.evoLevel;
        }
    }

    // The same walk as the active cards in the children, stopping at the first that is ready.
    // The first active card in the order of Items that matches, found without building the list.
    private CollectionItem? FirstIn<TState>(Transform node, TState state, Func<Collection, CollectionItem, TState, bool> match)
    {
        var go = node.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return null;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CollectionItem { IsDestroyed: false } item && match(this, item, state))
            {
                return item;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstIn(children[i], state, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static T? Row<T>(List<T> rows, int index)
        where T : class => index >= 0 && index < rows.Count ? rows[index] : null;

    private List<CollectionData.UpgradeCost> LevelCosts(CollectionItem item) => RarityRow(item)?.costs ?? [];

    private List<CollectionData.EvoUpgradeCost> EvoCosts(CollectionItem item) => RarityRow(item)?.evoCosts ?? [];

    private CollectionData.EvoUpgradeCost? EvoRow(CollectionItem item) => IsMaxEvoLevel(item) ? null : Row(EvoCosts(item), item.EvoLevel);

    private CollectionData.RarityUpgradeData? RarityRow(CollectionItem item)
    {
        var row = Data?.RowOf(item.Rarity);
        if (row is null)
        {
            Log.Error($"the card tables have no row for rarity {item.Rarity} (card {item.Name})");
        }

        return row;
    }
}

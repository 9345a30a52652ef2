using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Cards;
using Vantorel.Model.Platform;
using Vantorel.Model.Players;

namespace Vantorel.Tools;

/// <summary>
/// --deck and --grant, test options: as soon as start-up has read the save (none on a fresh data directory) and
/// settled the decks, the named cards are found at their last evolution and level and make up the decks (tower
/// kinds the tower deck, consumables the consumable deck, in the order given; a deck none of them goes to keeps
/// its cards), the balances are set, and the save is written. A deck given more cards than it holds is a usage
/// error.
/// </summary>
public sealed class DeckSetup
{
    private readonly IReadOnlyList<DefenceType> cards;
    private readonly IReadOnlyDictionary<string, int> grants;

    private DeckSetup(IReadOnlyList<DefenceType> cards, IReadOnlyDictionary<string, int> grants)
    {
        this.cards = cards;
        this.grants = grants;
    }

    /// <summary>The currencies --grant sets, by the names players know them by.</summary>
    public static IReadOnlyList<string> Currencies { get; } = ["cash", "gold", "steel"];

    /// <summary>Why the cards could not be set (a usage error), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The decks and balances have been set.</summary>
    public bool Applied { get; private set; }

    public static DeckSetup Install(EngineRuntime runtime, IReadOnlyList<DefenceType> cards, IReadOnlyDictionary<string, int> grants)
    {
        var setup = new DeckSetup(cards, grants);
        var waiting = true;
        void Check()
        {
            if (!waiting || Singleton.Get<Game>() is not { HasLoaded: true } game)
            {
                return;
            }

            // After the deck repair that runs once the SDK is ready, so the repair does not undo the cards.
            waiting = false;
            runtime.RemoveHook(FramePhase.AfterTasks, Check);
            SdkReady.Subscribe(() => setup.Apply(game, runtime));
        }

        runtime.AddHook(FramePhase.AfterTasks, Check);
        return setup;
    }

    /// <summary>Sets the decks and balances on the loaded game; false (and <see cref="Error"/>) on a usage error.</summary>
    public bool Apply(Game game)
    {
        if (game.Player is not { Collection: { } collection } player)
        {
            Error = "the game has no player with a collection";
            return false;
        }

        var items = new List<CollectionItem>();
        foreach (var kind in cards)
        {
            if (collection.GetItem(kind) is not { } item)
            {
                Error = $"--deck: the collection has no card {kind}";
                return false;
            }

            items.Add(item);
        }

        var towers = items.Where(static i => !i.IsConsumable).ToList();
        var consumables = items.Where(static i => i.IsConsumable).ToList();
        if ((TooMany(towers, player.MaxCardsInTowerDeck, "tower") ?? TooMany(consumables, player.MaxCardsInConsumableDeck, "consumable")) is { } tooMany)
        {
            Error = tooMany;
            return false;
        }

        foreach (var item in items)
        {
            Raise(collection, item);
        }

        Open(items, game);

        if (towers.Count > 0)
        {
            player.TowerDeck = [.. towers];
            Log.Info("--deck: tower deck " + Describe(towers));
        }

        if (consumables.Count > 0)
        {
            player.ConsumableDeck = [.. consumables];
            Log.Info("--deck: consumable deck " + Describe(consumables));
        }

        Grant(player);
        Applied = true;
        game.Save();
        return true;
    }

    private void Apply(Game game, EngineRuntime runtime)
    {
        if (!Apply(game))
        {
            Log.Error(Error!);
            runtime.RequestQuit();
        }
    }

    private static string? TooMany(List<CollectionItem> items, int holds, string deck) =>
        items.Count > holds ? $"--deck: {items.Count} {deck} cards ({string.Join(", ", items.Select(static i => i.ItemType))}) for a {deck} deck of {holds}" : null;

    // Found, then every evolution and level the card tables allow.
    private static void Raise(Collection collection, CollectionItem item)
    {
        item.Found = true;
        for (var guard = 0; !collection.IsMaxEvoLevel(item) && guard < 100; guard++)
        {
            item.EvoLevel++;
        }

        for (var guard = 0; !collection.IsMaxLevel(item) && guard < 1000; guard++)
        {
            item.Level++;
        }
    }

    // A card the player's levels have not opened yet would show locked in the battle: it is opened for this run
    // only (the unlock level comes from the card tables, which are not saved).
    private static void Open(List<CollectionItem> items, Game game)
    {
        foreach (var item in items)
        {
            if (item.LevelUnlock > game.LevelUnlockedIndex && item.Data is { } data)
            {
                Log.Info($"--deck: {item.ItemType} opens at level {data.levelUnlock + 1}; opened for this run");
                data.levelUnlock = 0;
            }
        }
    }

    private static string Describe(List<CollectionItem> items) =>
        string.Join(", ", items.Select(static i => $"{i.ItemType} (evolution {i.EvoLevel}, level {i.Level})"));

    private void Grant(Player player)
    {
        foreach (var (currency, amount) in grants)
        {
            switch (currency)
            {
                case "cash":
                    player.SoftCurrency = amount;
                    break;
                case "gold":
                    player.HardCurrency = amount;
                    break;
                default:
                    player.EvoCurrency = amount;
                    break;
            }

            Log.Info($"--grant: {currency} set to {amount}");
        }
    }
}

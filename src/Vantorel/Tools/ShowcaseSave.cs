using Newtonsoft.Json.Linq;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;
using Vantorel.Model.Saving;

namespace Vantorel.Tools;

/// <summary>
/// A test save (the tower showcase, battle tests): a player who has cleared the first levels and owns the machine
/// gun, cannon, sniper and slow tower (or the towers given) at their last evolution, all in the tower deck. Members it leaves out
/// keep the game's starting values.
/// </summary>
public static class ShowcaseSave
{
    public const int ClearedLevels = 14;

    /// <summary>Levels cleared in a save with a deck of its own: enough to unlock every card.</summary>
    public const int ClearedLevelsForAnyDeck = 44;

    public static readonly DefenceType[] Deck = [DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower];

    /// <summary>Writes the save into the data directory's store, replacing any save there; a deck given replaces the four.</summary>
    public static void Write(string dataDirectory, IReadOnlyList<DefenceType>? deck = null)
    {
        Directory.CreateDirectory(dataDirectory);
        Write(KeyValueStore.Open(dataDirectory, SystemWallClock.Instance), deck);
    }

    public static void Write(KeyValueStore store, IReadOnlyList<DefenceType>? deck = null)
    {
        store.SetString(SaveDocument.Key, Document(deck).ToString(Newtonsoft.Json.Formatting.None));
        store.Save();
    }

    public static JObject Document(IReadOnlyList<DefenceType>? deck = null)
    {
        var towers = deck ?? Deck;
        var levels = new JArray();
        for (var i = 0; i < (deck is null ? ClearedLevels : ClearedLevelsForAnyDeck); i++)
        {
            levels.Add(new JObject { ["Stars"] = 3, ["Attempts"] = 1 });
        }

        // Cards are saved by position, in kind order.
        var items = new JArray();
        foreach (var kind in Enum.GetValues<DefenceType>())
        {
            var owned = towers.Contains(kind) || kind is DefenceType.LandMine or DefenceType.Airstrike;
            items.Add(new JObject { ["Level"] = 0, ["EvoLevel"] = owned ? 2 : 0, ["Found"] = owned, ["Duplicates"] = 0 });
        }

        var player = new JObject
        {
            ["serializedTowerDeck"] = new JArray(towers.Select(static k => k.ToString())),
            ["serializedConsumableDeck"] = new JArray(nameof(DefenceType.LandMine), nameof(DefenceType.Airstrike)),
            ["Collection"] = new JObject { ["Items"] = items },
        };
        return new JObject { ["cachedLevels"] = levels, ["Player"] = player };
    }
}

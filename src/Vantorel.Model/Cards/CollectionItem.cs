/*
 * Holds a card's saved progress and reads the rest from the CollectionItemData and RarityComponent
 * on its object. Collection changes the saved fields when it grants, upgrades or evolves the card.
 * Kind, name, description and icon come from the tier-0 template, so evolving does not change
 * them.
 */
using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Model.Cards;

/// <summary>One card of the player's collection and its saved state.</summary>
public sealed class CollectionItem : Behaviour
{
    [JsonProperty("Level", Order = 1)]
    public int Level;

    [JsonProperty("EvoLevel", Order = 2)]
    public int EvoLevel;

    [JsonProperty("Found", Order = 3)]
    public bool Found;

    [JsonProperty("Duplicates", Order = 4)]
    public int Duplicates;

    /// <summary>
    /// Set only after a template was found, so a failed lookup is tried again on the next read.
    /// </summary>
    private DefenceType? itemType;

    /// <summary>The kind of its tier-0 template.</summary>
    public DefenceType ItemType
    {
        get
        {
            if (itemType is { } known)
            {
                return known;
            }

            var first = Data?.Template(0);
            if (first is null)
            {
                Log.Error($"card {Name} has no templates, so no kind");
                // No DefenceType member has the value -1, so a search for a named kind passes this
                // card by.
                return (DefenceType)(-1);
            }

            itemType = first.itemType;
            return first.itemType;
        }
    }

    public CollectionItemData? Data => GetComponent<CollectionItemData>();

    public Rarity Rarity => GetComponent<RarityComponent>()?.rarity ?? Rarity.Common;

    public List<PlayableItem> EvoLevels => Data?.EvoLevels ?? [];

    public Sprite? Icon => Data?.Template(0)?.Icon;

    public string DisplayName => Data?.Template(0)?.displayName ?? Name;

    public string Description => Data?.Template(0)?.Description() ?? string.Empty;

    public Sprite? HudIcon => Data?.HudIcon;

    public int LevelUnlock => Data?.levelUnlock ?? 0;

    public bool IsConsumable => Data?.Template(0) is Consumable;

    /// <summary>
    /// Tiers count from 0: with 3 templates, EvoLevel 2 is the last; with none the bound is -1, so
    /// tier 0 is already the maximum.
    /// </summary>
    public bool IsMaxEvoLevel => EvoLevel >= (Data?.EvoLevelCount ?? 0) - 1;
}

using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;

namespace Vantorel.Model.Cards;

/// <summary>A card's table row: its unlock level, its stats per evolution tier and how they grow with the card level.</summary>
public sealed class CollectionItemData : Behaviour
{
    [JsonProperty("levelUnlock")]
    public int levelUnlock;

    [JsonProperty("spotChanges")]
    [JsonConverter(typeof(PopulateConverter<List<PropertyLevelChange>>))]
    public List<PropertyLevelChange> spotChanges = [];

    [JsonProperty("globalChanges")]
    [JsonConverter(typeof(PopulateConverter<List<PropertyChange>>))]
    public List<PropertyChange> globalChanges = [];

    [JsonProperty("evoLevels")]
    [JsonConverter(typeof(PopulateConverter<List<EvoLevel>>))]
    public List<EvoLevel> evoLevels = [];

    /// <summary>The card's battle icon, by image name.</summary>
    public string hudIcon = string.Empty;

    [JsonProperty("r")]
    [JsonConverter(typeof(PopulateConverter<RarityComponent>))]
    public RarityComponent? Rarity => GetComponent<RarityComponent>();

    public Sprite? HudIcon => Images.Get(hudIcon);

    /// <summary>The templates of the tiers, tier 0 first.</summary>
    public List<PlayableItem> EvoLevels => evoLevels.Where(static e => e.item is not null).Select(static e => e.item!).ToList();

    /// <summary>How many tiers have a template (the length of <see cref="EvoLevels"/>), counted without building the list.</summary>
    public int EvoLevelCount
    {
        get
        {
            var count = 0;
            foreach (var tier in evoLevels)
            {
                if (tier.item is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The template at a position of <see cref="EvoLevels"/> (tiers without a template skipped), found
    /// without building the list; null past the end.</summary>
    public PlayableItem? Template(int position)
    {
        if (position < 0)
        {
            return null;
        }

        foreach (var tier in evoLevels)
        {
            if (tier.item is { } item && position-- == 0)
            {
                return item;
            }
        }

        return null;
    }

    public List<Property> GetProperties(int tier) => Tier(tier)?.properties ?? [];

    public int GetCost(int tier) => Tier(tier)?.cost ?? 0;

    /// <summary>
    /// The stat at a tier and card level: base + A + R × base, where A and R sum the absolute and relative changes
    /// of the first per-level change (times the card level) and of every level change reached. A stat the tier does
    /// not list counts from 0, with an error naming card, tier and stat.
    /// </summary>
    public float GetProperty(PropertyType type, int tier, int cardLevel)
    {
        var baseProperty = First(GetProperties(tier), type);
        if (baseProperty is null)
        {
            Log.Error($"card {Name} tier {tier} lists no {type}; counting from 0");
        }

        var baseValue = baseProperty?.value ?? 0f;
        var absolute = 0f;
        var relative = 0f;
        PropertyChange? global = null;
        foreach (var change in globalChanges)
        {
            if (change.propertyType == type)
            {
                global = change;
                break;
            }
        }

        if (global is not null)
        {
            Add(global, global.amount * cardLevel, ref absolute, ref relative);
        }

        foreach (var spot in spotChanges)
        {
            if (spot.change.propertyType == type && spot.level <= cardLevel)
            {
                Add(spot.change, spot.change.amount, ref absolute, ref relative);
            }
        }

        return baseValue + (absolute + (relative * baseValue));
    }

    // Loops rather than queries: towers read their stats on every placement and some on every frame.
    private static Property? First(List<Property> properties, PropertyType type)
    {
        foreach (var property in properties)
        {
            if (property.propertyType == type)
            {
                return property;
            }
        }

        return null;
    }

    private static void Add(PropertyChange change, float amount, ref float absolute, ref float relative)
    {
        if (change.changeType == PropertyChangeType.Relative)
        {
            relative += amount;
        }
        else
        {
            absolute += amount;
        }
    }

    private EvoLevel? Tier(int tier)
    {
        if (tier >= 0 && tier < evoLevels.Count)
        {
            return evoLevels[tier];
        }

        Log.Error($"card {Name} has no tier {tier} ({evoLevels.Count} tiers)");
        return null;
    }
}

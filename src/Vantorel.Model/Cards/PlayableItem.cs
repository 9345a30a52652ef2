using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;
using Vantorel.Model.Root;

namespace Vantorel.Model.Cards;

/// <summary>The item on every tower and consumable template, one template per evolution tier of a card.</summary>
public abstract class PlayableItem : Behaviour
{
    public DefenceType itemType;

    public string description = string.Empty;

    public string displayName = string.Empty;

    /// <summary>The card picture, by image name.</summary>
    public string icon = string.Empty;

    /// <summary>Which tier of the card this template is.</summary>
    public int evoLevel;

    public Sprite? Icon => Images.Get(icon);

    /// <summary>The player's card of this template's kind.</summary>
    public CollectionItem? CollectionItem => GameModel.Current?.Player?.Collection?.GetItem(itemType);

    public List<Property> Properties => CollectionItem?.Data?.GetProperties(evoLevel) ?? [];

    public float Damage => GetProperty(PropertyType.Damage);

    public float FireRate => GetProperty(PropertyType.Firerate);

    public float Range => GetProperty(PropertyType.Range);

    /// <summary>This tier's price in battle, from the card tables.</summary>
    protected int TierCost => CollectionItem?.Data?.GetCost(evoLevel) ?? 0;

    public virtual string Description() => description;

    /// <summary>The stat at the card's current level.</summary>
    public float GetProperty(PropertyType type) => GetProperty(type, CollectionItem?.Level ?? 0);

    public float GetProperty(PropertyType type, int cardLevel) => CollectionItem?.Data?.GetProperty(type, evoLevel, cardLevel) ?? 0f;

    public float GetDamage(int cardLevel) => GetProperty(PropertyType.Damage, cardLevel);

    public float GetFireRate(int cardLevel) => GetProperty(PropertyType.Firerate, cardLevel);

    public float GetRange(int cardLevel) => GetProperty(PropertyType.Range, cardLevel);
}

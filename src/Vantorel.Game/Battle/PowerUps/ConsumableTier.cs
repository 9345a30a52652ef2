using System.Globalization;
using Vantorel.Engine.Objects;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// Which tier of its card a consumable uses in battle: the highest of tiers 1 and 2 whose older per-weapon key
/// ("LandMine2") counts as bought, else tier 0, and never a tier the card does not have.
/// </summary>
public static class ConsumableTier
{
    /// <summary>The tier index for that kind, before it is fitted to a card.</summary>
    public static int Bought(DefenceType kind)
    {
        var prefs = GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController();
        for (var tier = 2; tier >= 1; tier--)
        {
            if (prefs.GetData(kind.ToString() + tier.ToString(CultureInfo.InvariantCulture)).weaponUnlocked)
            {
                return tier;
            }
        }

        return 0;
    }

    /// <summary>The card's template of its consumable tier; null for a card with no templates.</summary>
    public static PlayableItem? For(CollectionItem? card)
    {
        if (card is null || card.EvoLevels.Count == 0)
        {
            return null;
        }

        var tier = Math.Min(Bought(card.ItemType), card.EvoLevels.Count - 1);
        return card.EvoLevels[tier];
    }

    /// <summary>The player's card of that kind, at its consumable tier.</summary>
    public static PlayableItem? For(DefenceType kind) => For(Model.Root.GameModel.Current?.Player?.Collection?.GetItem(kind));

    /// <summary>A whole-number stat: the float truncated toward zero.</summary>
    public static int Whole(PlayableItem? tier, PropertyType type) => (int)(tier?.GetProperty(type) ?? 0f);
}

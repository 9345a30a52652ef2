namespace Vantorel.Model.Cards;

/// <summary>A tower tier's template.</summary>
public class Tower : PlayableItem
{
    /// <summary>Battle coins to place this tier (tier 0) or to upgrade a placed tower to it.</summary>
    public int Cost => TierCost;
}

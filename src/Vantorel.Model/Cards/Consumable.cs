using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;

namespace Vantorel.Model.Cards;

/// <summary>A consumable tier's template.</summary>
public class Consumable : PlayableItem
{
    /// <summary>The power-up button's picture, by image name.</summary>
    public string battleIcon = string.Empty;

    /// <summary>Gold for one use in battle.</summary>
    public int HCPurchaseCost => TierCost;

    public Sprite? BattleIcon => Images.Get(battleIcon);
}

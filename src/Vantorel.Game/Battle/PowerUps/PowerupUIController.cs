using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

/// <summary>
/// A consumable card's button on the battle HUD. The HUD makes one per card of the consumable deck and the battle
/// controller calls back into it after mine placement; the button's uses and prices come with the power-ups.
/// </summary>
public class PowerupUIController : Behaviour
{
    /// <summary>The card this button uses.</summary>
    public CollectionItem? Item;

    /// <summary>A mine from this button has been placed.</summary>
    public virtual void OnLandMinePlaced()
    {
    }

    /// <summary>The consumables' rewarded video was watched.</summary>
    public virtual void OnWatchAd()
    {
    }
}

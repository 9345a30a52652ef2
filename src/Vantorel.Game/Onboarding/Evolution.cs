using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;

namespace Vantorel.Onboarding;

/// <summary>The walkthrough to a card's next evolution tier, once the fourth level has been played.</summary>
public sealed partial class Evolution : Walkthrough<Evolution.State, Evolution.Event>
{
    public const int GateLevel = 3;

    public const string MessageStart = "You have enough resources to unlock a new evolution of the ";

    public Activator? activator;

    /// <summary>The details panel's unlock button of the next tier, while it is pointed at.</summary>
    public GameObject? UnlockButton => Target;

    public CollectionItemUI? CardToEvolve_DM => Tracked;

    /// <summary>The found cards that can evolve now.</summary>
    public List<CollectionItem> ItemsToEvolve => Qualifying;

    protected override int GateLevelIndex => GateLevel;

    protected override GameEvent FinishingEvent => Collection.EvoUpgradeEvent;

    protected override bool Qualifies(Collection collection, CollectionItem card) => collection.CanEvoUpgrade(card);

    protected override string Message(string cardName) => MessageStart + cardName + MessageEnd;

    protected override GameObject? DetailsTarget(ItemDetails details) => details.UnlockButton;

    protected override void AddActivator(GameObject managerObject)
    {
        activator = managerObject.AddComponent<Activator>();
        activator.Evolution = this;
    }
}

using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;

namespace Vantorel.Onboarding;

/// <summary>The walkthrough to a card's next level, once the third level has been played. Logs its transitions.</summary>
public sealed partial class Upgrade : Walkthrough<Upgrade.State, Upgrade.Event>
{
    public const int GateLevel = 2;

    public const string MessageStart = "You have enough resources to upgrade the ";

    public Activator? activator;

    /// <summary>The details panel's upgrade button, while it is pointed at.</summary>
    public GameObject? UpgradeButton => Target;

    public CollectionItemUI? CardToUpgrade_DM => Tracked;

    /// <summary>The found cards that can level up now.</summary>
    public List<CollectionItem> ItemsToUpgrade => Qualifying;

    protected override int GateLevelIndex => GateLevel;

    protected override GameEvent FinishingEvent => Collection.UpgradeEvent;

    protected override bool LogsTransitions => true;

    protected override bool Qualifies(Collection collection, CollectionItem card) => collection.CanUpgrade(card);

    protected override string Message(string cardName) => MessageStart + cardName + MessageEnd;

    protected override GameObject? DetailsTarget(ItemDetails details) => details.UpgradeButton;

    protected override void AddActivator(GameObject managerObject)
    {
        activator = managerObject.AddComponent<Activator>();
        activator.Upgrade = this;
    }
}

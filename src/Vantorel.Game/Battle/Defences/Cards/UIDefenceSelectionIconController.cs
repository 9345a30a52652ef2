using Vantorel.Core.Registry;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Defences.Cards;

/// <summary>The placement fan of an empty slot: one card per tower of the deck, the last two swapped.</summary>
public sealed class UIDefenceSelectionIconController : UIDefenceIconBase
{
    public List<CollectionItem?> deck = [];

    public List<UIDefenceSelectionCardController> selectionCards = [];

    public DefenceSpawnPointController? spawnPoint;

    /// <summary>The card that shows deck entry i: entries 2 and 3 trade places.</summary>
    public static int CardIndexFor(int deckIndex) => deckIndex switch { 2 => 3, 3 => 2, _ => deckIndex };

    public override void Init(CollectionItem? item, ToggleIconController toggleIcon) =>
        spawnPoint = toggleIcon as DefenceSpawnPointController;

    protected override void Awake()
    {
        deck = Singleton.Get<Game>()?.Player?.TowerDeck ?? [];
        selectionCards = [.. GetComponentsInChildren<UIDefenceSelectionCardController>(includeInactive: true)];
        for (var i = 0; i < selectionCards.Count; i++)
        {
            var card = CardIndexFor(i);
            if (card < selectionCards.Count)
            {
                selectionCards[card].Init(i < deck.Count ? deck[i] : null, spawnPoint);
            }
        }

        Tutorials.TutorialHooks.OnPlacementFanWake(selectionCards);
    }
}

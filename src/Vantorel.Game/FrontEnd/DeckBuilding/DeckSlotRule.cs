using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>
/// Which card, if any, each slot of a deck row shows. A slot past the deck's entries is empty while the player has
/// found cards of the kind for it; after those, locked. The first locked slots stand for the unlocked cards of the
/// kind not found yet ("Not enough cards"); each further one names the next locked card of the kind, in ascending
/// unlock level, so the row reads as the order in which the cards will come; once no locked card is left the
/// slot says "Not enough cards" again.
/// </summary>
public static class DeckSlotRule
{
    /// <param name="index">The slot, from 0.</param>
    /// <param name="deck">The deck list, holes (null) allowed.</param>
    /// <param name="found">How many cards of the kind are found.</param>
    /// <param name="notFound">How many cards of the kind are unlocked but not found.</param>
    /// <param name="locked">The locked cards of the kind in ascending unlock level.</param>
    public static DeckSlot Decide(int index, IReadOnlyList<CollectionItem?> deck, int found, int notFound, IReadOnlyList<CollectionItem> locked)
    {
        if (index < deck.Count && deck[index] is { } card)
        {
            return new DeckSlot(DeckSlotKind.Card, card);
        }

        if (index < deck.Count || index < found)
        {
            return new DeckSlot(DeckSlotKind.Empty);
        }

        var past = index - deck.Count;
        if (past < notFound)
        {
            return new DeckSlot(DeckSlotKind.Locked);
        }

        var next = past - notFound;
        return next < locked.Count
            ? new DeckSlot(DeckSlotKind.Locked, HasLevelUnlock: true, LevelUnlock: locked[next].LevelUnlock)
            : new DeckSlot(DeckSlotKind.Locked);
    }
}

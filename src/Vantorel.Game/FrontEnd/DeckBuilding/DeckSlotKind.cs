namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>What a deck slot shows.</summary>
public enum DeckSlotKind
{
    /// <summary>The deck's card at that position.</summary>
    Card,

    /// <summary>Room for a card the player has: a hole in the deck, or a found card not put in.</summary>
    Empty,

    /// <summary>No card could fill it yet.</summary>
    Locked,
}

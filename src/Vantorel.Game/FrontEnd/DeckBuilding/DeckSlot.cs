using Vantorel.Model.Cards;

namespace Vantorel.FrontEnd.DeckBuilding;

/// <summary>One deck slot's contents: its card, or empty, or locked (naming the level that unlocks a card, when one does).</summary>
public readonly record struct DeckSlot(DeckSlotKind Kind, CollectionItem? Card = null, bool HasLevelUnlock = false, int LevelUnlock = 0);

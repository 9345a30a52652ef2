using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Support;

/// <summary>A card of the test collection: its kind, rarity, unlock level and template family.</summary>
public sealed record TestCard(DefenceType Kind, Rarity Rarity, int Unlock = 0, bool Consumable = false, int Tiers = 3);

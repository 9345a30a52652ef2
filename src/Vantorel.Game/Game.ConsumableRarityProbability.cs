using Vantorel.Model.Cards;

namespace Vantorel;

public sealed partial class Game
{
    /// <summary>The drop weight of a deck consumable of a rarity, out of trees and rocks.</summary>
    public sealed class ConsumableRarityProbability
    {
        public Rarity Rarity;

        public float Probability;
    }
}

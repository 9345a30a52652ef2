using Vantorel.Core.Registry;
using Vantorel.Model.Cards;
using Vantorel.Model.Root;

namespace Vantorel.Model.Rewards;

internal static class RewardCards
{
    /// <summary>The player's collection, which every bundle draws its cards from.</summary>
    public static Collection? Collection => GameModel.Current?.Player?.Collection;
}

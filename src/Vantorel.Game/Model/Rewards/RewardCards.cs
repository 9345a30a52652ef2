using Vantorel.Core.Registry;
using Vantorel.Game.Model.Cards;

namespace Vantorel.Game.Model.Rewards;

internal static class RewardCards
{
    /// <summary>The player's collection, which every bundle draws its cards from.</summary>
    public static Collection? Collection => Singleton.Get<Game>()?.Player?.Collection;
}

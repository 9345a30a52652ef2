using Vantorel.Model.Cards;

namespace Vantorel.Shopping.Offers;

public sealed partial class ShopOfferPrerequisites
{
    /// <summary>A card the player must have found, at least at this level and evolution tier.</summary>
    public sealed class ItemPrerequisite
    {
        public PlayableItem? item;

        public int minLevel;

        public int minEvoLevel;
    }
}

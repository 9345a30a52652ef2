namespace Vantorel.Shopping.Offers;

public sealed partial class ShopOfferPrerequisites
{
    /// <summary>A store product the player must own (<see cref="purchased"/> true) or must not own.</summary>
    public sealed class IAPPrerequisite
    {
        public string productId = string.Empty;

        public bool purchased;
    }
}

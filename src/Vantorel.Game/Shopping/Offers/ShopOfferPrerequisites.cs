using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Model.Root;
using Vantorel.Sdk;

namespace Vantorel.Shopping.Offers;

/// <summary>Ties an offer to the player's progress and to the store products the player owns.</summary>
public sealed partial class ShopOfferPrerequisites : Behaviour, ShopOffer.IAvailability
{
    /// <summary>The campaign index that must be unlocked; 0 sets no condition.</summary>
    public int campaignUnlocked;

    /// <summary>The global level index that must be unlocked; 0 sets no condition.</summary>
    public int levelUnlocked;

    /// <summary>A card whose unlock level must have been reached.</summary>
    public PlayableItem? itemUnlocked;

    public ItemPrerequisite itemFound = new();

    public List<IAPPrerequisite> iapPrerequisites = [];

    public bool Available
    {
        get
        {
            var game = GetComponentInParent<GameModel>(includeInactive: true);
            if (campaignUnlocked > 0 && (game?.CampaignUnlockedIndex ?? 0) < campaignUnlocked)
            {
                return false;
            }

            if (levelUnlocked > 0 && (game?.LevelUnlockedIndex ?? 0) < levelUnlocked)
            {
                return false;
            }

            var collection = game?.Player?.Collection;
            if (itemUnlocked is not null && (collection?.GetItem(itemUnlocked.itemType) is not { } unlocked || !collection.IsUnlocked(unlocked)))
            {
                return false;
            }

            if (itemFound.item is { } needed && !HasFound(collection, needed.itemType))
            {
                return false;
            }

            foreach (var iap in iapPrerequisites)
            {
                if (Owns(iap.productId) != iap.purchased)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private static bool Owns(string productId) => productId.Length > 0 && PublisherSdk.Current?.Store.GetProduct(productId)?.HasTransaction == true;

    private bool HasFound(Collection? collection, DefenceType kind)
    {
        var card = collection?.GetItem(kind);
        return card is { Found: true } && card.Level >= itemFound.minLevel && card.EvoLevel >= itemFound.minEvoLevel;
    }
}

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

    private CollectionItem? unlockedCard;
    private CollectionItem? foundCard;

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
            if (itemUnlocked is not null && (Card(collection, itemUnlocked, ref unlockedCard) is not { } unlocked || !collection!.IsUnlocked(unlocked)))
            {
                return false;
            }

            if (itemFound.item is { } needed
                && (Card(collection, needed, ref foundCard) is not { Found: true } found || found.Level < itemFound.minLevel || found.EvoLevel < itemFound.minEvoLevel))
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

    // The shop asks every frame; the cards live for the run, so each is looked up once.
    private static CollectionItem? Card(Collection? collection, PlayableItem template, ref CollectionItem? cached)
    {
        if (!cached.IsAlive() || cached!.ItemType != template.itemType)
        {
            cached = collection?.GetItem(template.itemType);
        }

        return cached;
    }
}

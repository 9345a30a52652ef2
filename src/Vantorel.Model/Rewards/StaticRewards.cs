using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;

namespace Vantorel.Model.Rewards;

/// <summary>A fixed bundle of currencies, cards and possibly a campaign.</summary>
public sealed partial class StaticRewards : DynamicConfig<StaticRewards.DynamicData, StaticRewardsData>, IRewards
{
    /// <summary>Closed and open pictures, by image name.</summary>
    public string sprite = string.Empty;

    public string openSprite = string.Empty;

    public int SoftCurrency => data.softCurrency;

    public int EvoCurrency => data.evoCurrency;

    public int HardCurrency => data.hardCurrency;

    public List<ItemQuantity> Quantities => data.quantities;

    /// <summary>The campaign this bundle unlocks, or negative for none.</summary>
    public int CampaignIndex => data.campaign - 1;

    public Sprite? Sprite => Images.Get(sprite);

    public Sprite? OpenSprite => Images.Get(openSprite);

    public string DisplayName => data.displayName;

    public int GetSoftCurrency() => data.softCurrency;

    public int GetEvoCurrency() => data.evoCurrency;

    /// <summary>Each entry's card with its count; a later entry for the same card replaces the count.</summary>
    public Dictionary<CollectionItem, int> GetItems()
    {
        var items = new Dictionary<CollectionItem, int>();
        var collection = RewardCards.Collection;
        foreach (var quantity in data.quantities)
        {
            if (quantity.item is not null && collection?.GetItem(quantity.item.itemType) is { } card)
            {
                items[card] = quantity.quantity;
            }
        }

        return items;
    }

    public Dictionary<string, object> Get() => new()
    {
        [RewardKeys.Hard] = data.hardCurrency,
        [RewardKeys.Soft] = data.softCurrency,
        [RewardKeys.Evo] = data.evoCurrency,
        [RewardKeys.Items] = GetItems(),
        [RewardKeys.Campaign] = CampaignIndex,
    };
}

using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Model.Assets;
using Vantorel.Model.Cards;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;

namespace Vantorel.Model.Rewards;

/// <summary>A crate: cash and steel rolled within bounds, cards drawn by rarity; every call rolls anew.</summary>
public sealed partial class DynamicRewards : DynamicConfig<DynamicRewards.DynamicData, DynamicRewardsData>, IRewards
{
    /// <summary>Closed and open crate pictures, by image name.</summary>
    public string sprite = string.Empty;

    public string openSprite = string.Empty;

    /// <summary>A card the crate gives while the player does not own it.</summary>
    public PlayableItem? newItem;

    public List<RewardQuantity> Guaranteed => data.guaranteed;

    public List<DropRate> ExtraProbabilities => data.extraProbabilities;

    public int MinSoftCurrency => data.minSoftCurrency;

    public int MaxSoftCurrency => data.maxSoftCurrency;

    public int MinEvoCurrency => data.minEvoCurrency;

    public int MaxEvoCurrency => data.maxEvoCurrency;

    public Sprite? Sprite => Images.Get(sprite);

    public Sprite? OpenSprite => Images.Get(openSprite);

    public string DisplayName => data.displayName;

    public int GetSoftCurrency() => Roll(data.minSoftCurrency, data.maxSoftCurrency);

    public int GetEvoCurrency() => Roll(data.minEvoCurrency, data.maxEvoCurrency);

    public Dictionary<CollectionItem, int> GetItems()
    {
        var collection = RewardCards.Collection;
        if (collection is null)
        {
            return [];
        }

        var newCard = newItem is null ? null : collection.GetItem(newItem.itemType);
        return new CrateDraw(EngineRuntime.Require().Random).Draw(collection.Unlocked, data.guaranteed, data.extraProbabilities, newCard);
    }

    public Dictionary<string, object> Get()
    {
        var soft = GetSoftCurrency();
        var evo = GetEvoCurrency();
        return new()
        {
            [RewardKeys.Hard] = 0,
            [RewardKeys.Soft] = soft,
            [RewardKeys.Evo] = evo,
            [RewardKeys.Items] = GetItems(),
        };
    }

    /// <summary>From the minimum up to the maximum, excluded; a maximum not above the minimum gives the minimum.</summary>
    internal static int Roll(int min, int max) => max <= min ? min : GameRandom.Range(min, max);
}

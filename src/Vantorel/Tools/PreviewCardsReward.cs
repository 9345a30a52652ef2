/*
 * Presents a given dictionary of cards as a reward that is its own content, with the currencies
 * fixed at zero, so a popup can be shown without a real reward behind it.
 */
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.Tools;

/// <summary>A claimable bundle of cards only, for looking at the claimed-reward popup with a given number of cards.</summary>
public sealed class PreviewCardsReward(Dictionary<CollectionItem, int> cards) : IRewardWrapper, IRewards
{
    public IRewards? Rewards => this;

    public string DisplayName => "Preview cards";

    public int Index => 0;

    /// <summary>
    /// Adds up the copies, not the distinct cards: five cards of two copies each give 10.
    /// </summary>
    public int Amount => cards.Values.Sum();

    public Sprite? Sprite => null;

    public Sprite? OpenSprite => null;

    public RewardCategory Category => RewardCategory.Duplicates;

    public bool Claimed { get; set; }

    public Dictionary<string, object> Get() => new()
    {
        [RewardKeys.Hard] = 0,
        [RewardKeys.Soft] = 0,
        [RewardKeys.Evo] = 0,
        [RewardKeys.Items] = GetItems(),
    };

    public int GetSoftCurrency() => 0;

    public int GetEvoCurrency() => 0;

    public Dictionary<CollectionItem, int> GetItems() => new(cards);
}

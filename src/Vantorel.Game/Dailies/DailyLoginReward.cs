using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.Dailies;

/// <summary>
/// A claimable daily reward: a login day, a mission's reward or a run's completion reward. Its bundle is set when
/// it is built; a login day also knows its saved entry and its calendar.
/// </summary>
public sealed class DailyLoginReward : Behaviour, IRewardWrapper
{
    public bool claimed;

    public IRewards? Rewards { get; set; }

    /// <summary>The saved entry this day was built from; its flag is copied back before each save.</summary>
    public DailyLoginRewardData? Entry { get; set; }

    public DailyLogin? Calendar { get; set; }

    /// <summary>Set when the object is on its way out, so nothing reads or saves it any more.</summary>
    public bool Retired { get; set; }

    public bool Claimed
    {
        get => claimed;
        set => claimed = value;
    }

    /// <summary>The day, 0-based: the saved entry's, else the object's place among its siblings.</summary>
    public int Index => Entry?.Index ?? Transform.SiblingIndex;

    public bool CanClaim => !Claimed && (Index == 0 || Calendar?.CanClaimReward(Index) == true);

    public Sprite? Sprite => Rewards?.Sprite;

    public string DisplayName => Rewards?.DisplayName ?? string.Empty;

    public int Amount => Amounts(Rewards);

    public RewardCategory Category => Categories(Rewards);

    /// <summary>A crate with both pictures, else the first guaranteed count; gold, cash, steel or the first card count.</summary>
    public static int Amounts(IRewards? rewards) => rewards switch
    {
        DynamicRewards crate when crate.Sprite is not null && crate.OpenSprite is not null => 0,
        DynamicRewards crate => crate.Guaranteed.Count > 0 ? crate.Guaranteed[0].amount : 0,
        StaticRewards { HardCurrency: > 0 } bundle => bundle.HardCurrency,
        StaticRewards { SoftCurrency: > 0 } bundle => bundle.SoftCurrency,
        StaticRewards { EvoCurrency: > 0 } bundle => bundle.EvoCurrency,
        StaticRewards bundle => bundle.Quantities.Count > 0 ? bundle.Quantities[0].quantity : 0,
        _ => 0,
    };

    public static RewardCategory Categories(IRewards? rewards) => rewards switch
    {
        DynamicRewards crate when crate.Sprite is not null && crate.OpenSprite is not null => RewardCategory.Crate,
        DynamicRewards => RewardCategory.Duplicates,
        StaticRewards { CampaignIndex: >= 0 } => RewardCategory.Campaign,
        StaticRewards { HardCurrency: > 0 } => RewardCategory.Hard,
        StaticRewards { SoftCurrency: > 0 } => RewardCategory.Soft,
        StaticRewards { EvoCurrency: > 0 } => RewardCategory.Evo,
        _ => RewardCategory.Duplicates,
    };
}

using Newtonsoft.Json;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Rewards;
using Vantorel.Model.Root;

namespace Vantorel.Model.Tiers;

/// <summary>One tier of the progression track: its bundle and whether it was claimed.</summary>
public sealed class ProgressionReward : Behaviour, IRewardWrapper
{
    [JsonProperty("claimed")]
    public bool claimed;

    public int Index => Transform.SiblingIndex;

    public int StarsRequired => Index * StepStars;

    public int StarsRequiredNextTier => (Index + 1) * StepStars;

    public IRewards? Rewards => GetComponent<IRewards>();

    /// <summary>Tier 0 always; a campaign tier also once its campaign is open. What it reads is stored (so saved).</summary>
    public bool Claimed
    {
        get
        {
            if (Index == 0)
            {
                claimed = true;
            }
            else if (Category == RewardCategory.Campaign && !claimed)
            {
                claimed = RewardCampaign?.Unlocked ?? false;
            }

            return claimed;
        }

        set => claimed = value;
    }

    public RewardCategory Category => Rewards switch
    {
        DynamicRewards => RewardCategory.Crate,
        StaticRewards { CampaignIndex: >= 0 } => RewardCategory.Campaign,
        StaticRewards { HardCurrency: > 0 } => RewardCategory.Hard,
        StaticRewards { SoftCurrency: > 0 } => RewardCategory.Soft,
        StaticRewards { EvoCurrency: > 0 } => RewardCategory.Evo,
        _ => RewardCategory.Duplicates,
    };

    /// <summary>The gold, cash or steel of the bundle, else its first card's count; 0 for a crate, a campaign or an empty bundle.</summary>
    public int Amount => Rewards switch
    {
        StaticRewards { CampaignIndex: < 0 } bundle when bundle.HardCurrency > 0 => bundle.HardCurrency,
        StaticRewards { CampaignIndex: < 0 } bundle when bundle.SoftCurrency > 0 => bundle.SoftCurrency,
        StaticRewards { CampaignIndex: < 0 } bundle when bundle.EvoCurrency > 0 => bundle.EvoCurrency,
        StaticRewards { CampaignIndex: < 0 } bundle => bundle.GetItems().Values.FirstOrDefault(),
        _ => 0,
    };

    public string DisplayName => Category == RewardCategory.Campaign && RewardCampaign is { } campaign ? campaign.DisplayName : Rewards?.DisplayName ?? string.Empty;

    public Sprite? Sprite
    {
        get
        {
            if (Category == RewardCategory.Campaign && RewardCampaign is { } campaign)
            {
                return campaign.Sprite;
            }

            if (Rewards is StaticRewards bundle && bundle.GetItems().Keys.FirstOrDefault() is { } card)
            {
                return card.Icon;
            }

            return Rewards?.Sprite;
        }
    }

    /// <summary>The icon of the bundle's main currency; none for a crate or an empty bundle.</summary>
    public Sprite? CurrencySprite
    {
        get
        {
            if (Rewards is not StaticRewards bundle)
            {
                return null;
            }

            var key = bundle.HardCurrency > 0 ? RewardKeys.Hard
                : bundle.SoftCurrency > 0 ? RewardKeys.Soft
                : bundle.EvoCurrency > 0 ? RewardKeys.Evo
                : bundle.GetItems().Count > 0 ? RewardKeys.Items
                : null;
            var name = key is null ? null : Game?.currencySprites.FirstOrDefault(c => c.currency == key)?.sprite;
            return Images.Get(name);
        }
    }

    private GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    private int StepStars => Game?.Progression?.starsRequiredPerTier ?? 0;

    /// <summary>The campaign a campaign tier opens; none, with an error, when the track names a campaign that does not exist.</summary>
    private Campaign? RewardCampaign
    {
        get
        {
            if (Rewards is not StaticRewards { CampaignIndex: >= 0 and var index } || Game is not { } game)
            {
                return null;
            }

            if (index < game.Campaigns.Count)
            {
                return game.Campaigns[index];
            }

            Log.Error($"progression tier {Index} opens campaign {index + 1}, which does not exist");
            return null;
        }
    }
}

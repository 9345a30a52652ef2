using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Objects;
using Vantorel.Model.Root;

namespace Vantorel.Model.Tiers;

/// <summary>The star-tier track: tier i pays its reward once the star total reaches i steps.</summary>
public sealed class Progression : Behaviour
{
    public int starsRequiredPerTier;

    public int StarsRequiredPerTier => starsRequiredPerTier;

    /// <summary>The active tiers, in order: tier i is the child at position i (saved by position).</summary>
    [JsonProperty("ProgressionRewards")]
    [JsonConverter(typeof(PopulateConverter<List<ProgressionReward>>))]
    public List<ProgressionReward> ProgressionRewards
    {
        get
        {
            var tiers = new List<ProgressionReward>();
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<ProgressionReward>() is { } tier)
                {
                    tiers.Add(tier);
                }
            }

            return tiers;
        }
    }

    /// <summary>A reward is waiting: some tier is reached and not claimed.</summary>
    public bool ShouldShowPip
    {
        get
        {
            // The active tiers walked in place: the menu asks every frame.
            var stars = Game?.TotalStars ?? 0;
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (child.ActiveInHierarchy && child.GetComponent<ProgressionReward>() is { Claimed: false } tier && stars >= tier.StarsRequired)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    public ProgressionReward? GetCurrentTierReward() => TierAt(Game?.TotalStars ?? 0);

    /// <summary>The tier before the last battle's stars.</summary>
    public ProgressionReward? GetTierRewardPreviousStars() => TierAt(Game?.PreviousTotalStars ?? 0);

    private ProgressionReward? TierAt(int stars)
    {
        var tiers = ProgressionRewards;
        for (var i = 0; i < tiers.Count; i++)
        {
            if ((tiers[i].StarsRequired <= stars && stars < tiers[i].StarsRequiredNextTier) || i == tiers.Count - 1)
            {
                return tiers[i];
            }
        }

        return null;
    }
}

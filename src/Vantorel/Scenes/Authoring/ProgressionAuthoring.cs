/*
 * Builds the star track on one object: a Progression component, then a child for each bundle
 * holding a ProgressionReward beside the reward that BundleAuthoring adds.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;
using Vantorel.Model.Tiers;

namespace Vantorel.Scenes.Authoring;

/// <summary>The star-tier track from progression.json; tiers are saved by position, in the file's order.</summary>
public static class ProgressionAuthoring
{
    public const string File = "progression.json";

    public static void Build(GameObject progressionObject, JObject progression, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        progressionObject.AddComponent<Progression>().starsRequiredPerTier = (int?)progression["starsRequiredPerTier"] ?? 0;
        var number = 0;
        foreach (var bundle in JsonLists.Objects(progression["tiers"]))
        {
            // The increment comes after the use, so the first child is "tier 0", whereas campaigns
            // and levels count from 1.
            var tier = SceneObjects.Child(progressionObject, $"tier {number++}");
            tier.AddComponent<ProgressionReward>();
            BundleAuthoring.Add(tier, bundle, cards);
        }
    }
}

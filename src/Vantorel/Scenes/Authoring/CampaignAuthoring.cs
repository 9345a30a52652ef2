/*
 * Builds the campaign tree under a root object from parsed JSON: campaigns, their levels, and a
 * rewards child for each level, whose bundles BundleAuthoring turns into components. Entries that
 * are not JSON objects are skipped and take no number.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Objects;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Cards;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// Campaigns and their levels from campaigns.json, every one inactive, with the levels' reward children. Levels
/// and campaigns are saved by position: the file's order is the save's order.
/// </summary>
public static class CampaignAuthoring
{
    public const string File = "campaigns.json";

    public static void Build(GameObject root, JObject campaigns, IReadOnlyDictionary<DefenceType, PlayableItem> cards)
    {
        // Lives outside the campaign loop, so level numbers run on: after a first campaign of
        // three levels, the second one starts at "level 4".
        var levelNumber = 0;
        var campaignNumber = 0;
        foreach (var entry in JsonLists.Objects(campaigns["campaigns"]))
        {
            var campaignObject = SceneObjects.Child(root, $"campaign {++campaignNumber}", active: false);
            var campaign = campaignObject.AddComponent<Campaign>();
            campaign.displayName = (string?)entry["displayName"] ?? string.Empty;
            campaign.sprite = (string?)entry["sprite"] ?? string.Empty;
            campaign.unlocked = (bool?)entry["unlocked"] ?? false;
            foreach (var levelEntry in JsonLists.Objects(entry["levels"]))
            {
                var levelObject = SceneObjects.Child(campaignObject, $"level {++levelNumber}", active: false);
                levelObject.AddComponent<Level>().scene = (string?)levelEntry["scene"] ?? string.Empty;
                var rewards = SceneObjects.Child(levelObject, "rewards");
                // The property's name is the path under the rewards object where its bundle goes;
                // a level without a rewards object simply gets none.
                foreach (var reward in (levelEntry["rewards"] as JObject)?.Properties() ?? [])
                {
                    if (reward.Value is JObject bundle)
                    {
                        BundleAuthoring.Add(SceneObjects.Path(rewards, reward.Name), bundle, cards);
                    }
                }
            }
        }
    }
}

using Vantorel.Engine.Objects;
using Vantorel.Game.FrontEnd.Rewards;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>Lays out the three reward screens under the hub: "rewards", "progressionRewards", "rewardsShopDuplicates".</summary>
public static class RewardScreensBuilder
{
    public static void Build(GameObject ui)
    {
        foreach (var name in new[] { "rewards", "progressionRewards", "rewardsShopDuplicates" })
        {
            var screen = SceneObjects.Child(ui, name);
            screen.AddComponent<RewardsUI>();
            screen.SetActive(false);
        }
    }
}

using Newtonsoft.Json;
using Vantorel.Core.Objects;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Model.Events;
using Vantorel.Model.Rewards;
using Vantorel.Model.Root;

namespace Vantorel.Model.Campaigns;

/// <summary>One level: its best stars, its attempts, its battle scene and its reward bundles.</summary>
public sealed class Level : Behaviour
{
    /// <summary>Later levels replay the scenes of the level this many places before them.</summary>
    public const int SceneBlock = 15;

    /// <summary>The battle scene's name; empty replays the scene of the level <see cref="SceneBlock"/> places before.</summary>
    public string scene = string.Empty;

    [JsonProperty("Stars", Order = 1)]
    public int Stars;

    [JsonProperty("Attempts", Order = 2)]
    public int Attempts;

    public Campaign? Campaign => GetComponentInParent<Campaign>(includeInactive: true);

    public int IndexInCampaign => Campaign?.Levels.IndexOf(this) ?? -1;

    /// <summary>The global index: position among all levels under the root.</summary>
    public int Index => Game?.Levels.IndexOf(this) ?? -1;

    public bool Unlocked
    {
        get
        {
            var campaign = Campaign;
            if (campaign is null || !campaign.Unlocked)
            {
                return false;
            }

            var i = campaign.Levels.IndexOf(this);
            return i <= 0 || campaign.Levels[i - 1].Stars > 0;
        }
    }

    /// <summary>The scene to load ("Scenes/" + this), walking back a block at a time past empty names.</summary>
    public string Scene
    {
        get
        {
            var levels = Game?.Levels;
            var index = Index;
            if (levels is null || index < 0)
            {
                return scene;
            }

            for (var i = index; i >= 0; i -= SceneBlock)
            {
                if (!string.IsNullOrEmpty(levels[i].scene))
                {
                    return levels[i].scene;
                }
            }

            Log.Error($"level {index} has no scene name and no level a multiple of {SceneBlock} places before it names one");
            return string.Empty;
        }
    }

    public float EnemyHealthFactorDelta => (Game?.EnemyHealthIncreasePerLevel ?? 0f) * Index;

    public GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    /// <summary>The bundle of "rewards/loss" when lost, else of "rewards/victory/{stars}"; a static bundle first.</summary>
    public IRewards? GetRewards(bool won, int stars)
    {
        var child = Transform.Find(won ? $"rewards/victory/{stars}" : "rewards/loss");
        if (child is null)
        {
            return null;
        }

        return (IRewards?)child.GameObject.GetComponent<StaticRewards>() ?? child.GameObject.GetComponent<DynamicRewards>();
    }

    // Heard only while this is the active level.
    protected override void Awake()
    {
        GameObject.AddGameEventListener(BattleEvents.Win, OnWin, 0);
        GameObject.AddGameEventListener(BattleEvents.Start, _ => Attempts++, 0);
    }

    private void OnWin(Dictionary<string, object>? payload) => Stars = Math.Max(Stars, Payload.Int(payload, "Stars"));
}

using Newtonsoft.Json;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Assets;
using Vantorel.Model.Root;

namespace Vantorel.Model.Campaigns;

/// <summary>A group of levels on the map. The first is always open; the others open by stars or, with the
/// progression feature on, by the saved flag alone.</summary>
public sealed class Campaign : Behaviour
{
    public string displayName = string.Empty;

    /// <summary>The campaign's picture, by image name.</summary>
    public string sprite = string.Empty;

    [JsonProperty("unlocked")]
    public bool unlocked;

    private List<Level>? cachedLevels;

    /// <summary>Position among the root's campaigns (the root has other children, so not the sibling index).</summary>
    public int Index => Game?.Campaigns.IndexOf(this) ?? -1;

    /// <summary>The levels below, inactive ones included, in hierarchy order; collected once.</summary>
    public List<Level> Levels => cachedLevels ??= [.. GetComponentsInChildren<Level>(includeInactive: true)];

    public string DisplayName => displayName;

    public Sprite? Sprite => Images.Get(sprite);

    public GameModel? Game => GetComponentInParent<GameModel>(includeInactive: true);

    public bool Unlocked
    {
        get
        {
            var game = Game;
            if (game is null || game.ProgressionActive)
            {
                return unlocked;
            }

            var index = Index;
            unlocked = index <= 0 || (game.Campaigns[index - 1].Levels.LastOrDefault()?.Stars ?? 0) > 0;
            return unlocked;
        }

        set => unlocked = value;
    }

    /// <summary>-1 while locked; else the highest unlocked level index within the campaign, or 0.</summary>
    public int LevelUnlockedIndex
    {
        get
        {
            if (!Unlocked)
            {
                return -1;
            }

            var levels = Levels;
            for (var i = levels.Count - 1; i > 0; i--)
            {
                if (levels[i].Unlocked)
                {
                    return i;
                }
            }

            return 0;
        }
    }

    protected override void Awake()
    {
        if (Index == 0)
        {
            unlocked = true;
        }
    }
}

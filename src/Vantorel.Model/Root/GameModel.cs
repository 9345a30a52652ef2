using Newtonsoft.Json;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Objects;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Configuration;
using Vantorel.Model.Players;
using Vantorel.Model.Tiers;

namespace Vantorel.Model.Root;

/// <summary>
/// The model's share of the game root: the levels and campaigns, the player, the progression, the star totals and
/// the unlocked indices. The root itself is built above the model, where it also knows the screens, the shop and
/// the daily features; the model reaches it only through this base.
/// </summary>
public abstract partial class GameModel : Singleton
{
    private static GameModel? current;

    public List<CurrencySprite> currencySprites = [];

    public bool ProgressionActive;

    public int starsToUnlockCampaigns;

    public int PreviousTotalStars;

    public int TotalStars;

    public int NewStars;

    private readonly List<Level> cachedLevels = [];

    private int? levelUnlockedIndex;

    private readonly List<Campaign> cachedCampaigns = [];

    /// <summary>The live root, as <see cref="Singleton.Get{T}"/> finds it for the concrete root.</summary>
    public static GameModel? Current => current is { } root && root.IsAlive() ? root : null;

    /// <summary>Every level under the root, inactive ones included, in hierarchy order: the global index.
    /// Collected on first use, so whoever asks first (the save included) sees them all.</summary>
    [JsonProperty("cachedLevels", Order = 1)]
    [JsonConverter(typeof(PopulateConverter<List<Level>>))]
    public List<Level> Levels => Collected(cachedLevels);

    /// <summary>Every campaign under the root, in hierarchy order.</summary>
    [JsonProperty("cachedCampaigns", Order = 2)]
    [JsonConverter(typeof(PopulateConverter<List<Campaign>>))]
    public List<Campaign> Campaigns => Collected(cachedCampaigns);

    [JsonProperty("Player", Order = 3)]
    [JsonConverter(typeof(PopulateConverter<Player>))]
    public Player? Player => Child<Player>("player");

    [JsonProperty("Progression", Order = 7)]
    [JsonConverter(typeof(PopulateConverter<Progression>))]
    public Progression? Progression => Child<Progression>("progression");

    public GameBalance? GameBalance => GetComponent<GameBalance>();

    /// <summary>The screens that show the model's prompts; null while there are none.</summary>
    public abstract IPlayerPrompts? Prompts { get; }

    /// <summary>The shop's gold prices for missing cash and steel; null while there is no shop.</summary>
    public abstract ICurrencyConversions? Conversions { get; }

    /// <summary>The level selected on the map: the first active level.</summary>
    public Level? ActiveLevel => GetComponentInChildren<Level>();

    /// <summary>The one active campaign; setting it hides the current one and shows the given one.</summary>
    public Campaign? ActiveCampaign
    {
        get => GetComponentInChildren<Campaign>();
        set
        {
            var current = ActiveCampaign;
            if (ReferenceEquals(current, value))
            {
                return;
            }

            current?.GameObject.SetActive(false);
            value?.GameObject.SetActive(true);
        }
    }

    /// <summary>The highest global index of an unlocked level, or 0; cached until stars, the save or a campaign change it.</summary>
    public int LevelUnlockedIndex => levelUnlockedIndex ??= Levels.FindLastIndex(static l => l.Unlocked) is var i and >= 0 ? i : 0;

    public int CampaignUnlockedIndex => Campaigns.FindLastIndex(static c => c.Unlocked) is var i and >= 0 ? i : 0;

    public float EnemyHealthIncreasePerLevel => GameBalance?.Data.enemyHealthIncreasePerLevel ?? 0f;

    public int GetStarsToUnlockCampaign(int campaignIndex) => campaignIndex * starsToUnlockCampaigns;

    public void ClearLevelUnlockedCache() => levelUnlockedIndex = null;

    protected override void Awake()
    {
        base.Awake();
        if (Current is null)
        {
            current = this;
        }
    }

    protected T? Child<T>(string name)
        where T : class => Transform.Find(name)?.GameObject.GetComponent<T>();

    private List<T> Collected<T>(List<T> cache)
        where T : class
    {
        if (cache.Count == 0)
        {
            cache.AddRange(GetComponentsInChildren<T>(includeInactive: true));
        }

        return cache;
    }
}

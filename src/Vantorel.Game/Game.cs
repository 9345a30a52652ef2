using Newtonsoft.Json;
using Vantorel.Advertising;
using Vantorel.Battle;
using Vantorel.Core.Loading;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Serialization;
using Vantorel.Dailies;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Timing;
using Vantorel.FrontEnd;
using Vantorel.Model;
using Vantorel.Model.Campaigns;
using Vantorel.Model.Configuration;
using Vantorel.Model.Diagnostics;
using Vantorel.Model.Drops;
using Vantorel.Model.Platform;
using Vantorel.Model.Players;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Root;
using Vantorel.Model.Saving;
using Vantorel.Model.Tiers;
using Vantorel.Sdk.Purchasing;
using Vantorel.Shopping;
using Vantorel.Shopping.Purchasing;
using Vantorel.Startup;

namespace Vantorel;

/// <summary>
/// The persistent root of the meta game, made with the "Loading" scene: it owns the save, finds its services as
/// children by fixed names, keeps the star totals and the unlocked indices, and switches the active campaign and
/// level. Its first frame runs before every other first frame, so nothing reads the model before the save is in.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class Game : GameModel
{
    public List<ConsumableRarityProbability> destructibleProbabilities = [];

    public float hardCurrencyProbability;

    private bool previousDailyTasksActive;

    private float totalGameTime;

    // The save is written only once it has been read: until then the objects hold scene values, not progress.
    private bool loaded;

    /// <summary>The order of the save on a battle's end: after the model's listeners (0 to 3), before analytics.</summary>
    public const int ResultSaveOrder = 4;

    public string PlayerPrefsKey { get; } = SaveDocument.Key;

    public AsyncLevelLoader? Loader => Child<AsyncLevelLoader>("loader");

    public UI? UI => Child<UI>("ui");

    /// <summary>The one purchase manager, on the screen hub.</summary>
    public IAPShopManager? IAPShopManager => UI?.GetComponent<IAPShopManager>();

    public override IPlayerPrompts? Prompts => UI;

    public override ICurrencyConversions? Conversions => Shop;

    [JsonProperty("Onboarding", Order = 4)]
    [JsonConverter(typeof(PopulateConverter<Onboarding.Manager>))]
    public Onboarding.Manager? Onboarding => Child<Onboarding.Manager>("onboarding");

    [JsonProperty("Shop", Order = 5)]
    [JsonConverter(typeof(PopulateConverter<Shop>))]
    public Shop? Shop => Child<Shop>("shop");

    [JsonProperty("DailyDeals", Order = 6)]
    [JsonConverter(typeof(PopulateConverter<DailyDeals>))]
    public DailyDeals? DailyDeals => Child<DailyDeals>("shop");

    [JsonProperty("DailyTasks", Order = 8)]
    [JsonConverter(typeof(PopulateConverter<DailyTasks>))]
    public DailyTasks? DailyTasks => Child<DailyTasks>("dailyTasks");

    /// <summary>Play time: what the save stored plus the scaled game time of this run.</summary>
    [JsonProperty("TotalGameTime", Order = 9)]
    public float TotalGameTime
    {
        get => totalGameTime + Time.ScaledTime;
        set => totalGameTime = value;
    }

    /// <summary>The real-money purchases granted, saved with the goods they granted, so a purchase the store
    /// delivers again is acknowledged without being granted twice.</summary>
    [JsonProperty("Purchases", Order = 10)]
    [JsonConverter(typeof(PopulateConverter<GrantedPurchases>))]
    public GrantedPurchases Purchases { get; } = new();

    public Ads? Ads => GetComponentInChildren<Ads>(includeInactive: true);

    public RVManager? RVManager => GetComponentInChildren<RVManager>(includeInactive: true);

    public bool DailyTasksActive => DailyTasks is { } tasks && LevelUnlockedIndex > tasks.LevelCompletedToUnlock;

    public bool HasLoaded => loaded;

    /// <summary>(campaign index, index within the campaign) of a global level index.</summary>
    public (int Campaign, int Level) GetCampaignLevel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= Levels.Count)
        {
            Log.Error($"there is no level {levelIndex} ({Levels.Count} levels)");
            return (0, 0);
        }

        var level = Levels[levelIndex];
        return (level.Campaign?.Index ?? 0, level.IndexInCampaign);
    }

    /// <summary>Recounts the stars of the unlocked levels; <see cref="NewStars"/> is what changed since the last count.</summary>
    public void RefreshTotalStars()
    {
        PreviousTotalStars = TotalStars;
        ClearLevelUnlockedCache();
        var levels = Levels;
        var upTo = Math.Min(LevelUnlockedIndex, levels.Count - 1);
        TotalStars = 0;
        for (var i = 0; i <= upTo; i++)
        {
            TotalStars += levels[i].Stars;
        }

        NewStars = TotalStars - PreviousTotalStars;
        var dailyTasksActive = DailyTasksActive;
        if (!previousDailyTasksActive && dailyTasksActive)
        {
            DailyTasks?.DailyMissions?.Initialise();
        }

        previousDailyTasksActive = dailyTasksActive;
    }

    /// <summary>Opens the campaign after the furthest open one, if there is one, and saves.</summary>
    public void UnlockNextCampaign() => UnlockCampaign(CampaignUnlockedIndex + 1);

    /// <summary>
    /// Claiming a campaign tier: opens the campaign the tier names (not merely the next one, so tiers claimed out
    /// of order each open their own), shows the furthest open campaign, saves and redraws the map.
    /// </summary>
    public void UnlockCampaign(int campaignIndex)
    {
        var campaigns = Campaigns;
        if (campaignIndex >= 0 && campaignIndex < campaigns.Count)
        {
            campaigns[campaignIndex].Unlocked = true;
        }
        else
        {
            Log.Warning($"there is no campaign {campaignIndex + 1} to unlock ({campaigns.Count} campaigns)");
        }

        ShowUnlockedCampaign();
        ClearLevelUnlockedCache();
        Save();
        FindObjectOfType<LevelMapManager>()?.OnLevelsUnlocked();
    }

    /// <summary>What a destroyed tree or rock drops: "hardCurrency", a deck consumable's kind name, or null.</summary>
    public string? GetDestructibleContent() => DestructibleDrop.Choose(DropEntries(), GameRandom.Value);

    /// <summary>The drop table: one gold, then each found consumable of the deck at its rarity's weight.</summary>
    public List<(string Content, float Weight)> DropEntries()
    {
        var entries = new List<(string, float)> { (DestructibleDrop.HardCurrency, hardCurrencyProbability) };
        foreach (var card in Player?.ConsumableDeck ?? [])
        {
            if (card is { Found: true } && destructibleProbabilities.FirstOrDefault(p => p.Rarity == card.Rarity) is { } weight)
            {
                entries.Add((card.ItemType.ToString(), weight.Probability));
            }
        }

        return entries;
    }

    /// <summary>Writes the root into the save and flushes the store; nothing before the save has been read. True
    /// once the save is on disk (what a purchase grant waits for).</summary>
    public bool Save()
    {
        if (!loaded)
        {
            Log.Warning("not saving: the save has not been read yet");
            return false;
        }

        string text;
        try
        {
            text = SaveDocument.Write(this);
        }
        catch (JsonException e)
        {
            Log.Error($"cannot write the save ({e.Message}); the stored one stays");
            return false;
        }

        DebugLog.Write("save: " + text);
        var store = KeyValueStore.Current;
        var previous = store.GetString(PlayerPrefsKey);
        if (previous != text)
        {
            SaveDocument.KeepPreviousIfShrinking(previous, text, store);
        }

        store.SetString(PlayerPrefsKey, text);
        return store.Save();
    }

    /// <summary>Reads the save into the live objects; whatever it holds, the start-up steps after it all run.</summary>
    public void Load()
    {
        try
        {
            ClearLevelUnlockedCache();
            var store = KeyValueStore.Current;
            var text = store.HasKey(PlayerPrefsKey) ? store.GetString(PlayerPrefsKey) : null;
            if (string.IsNullOrWhiteSpace(text))
            {
                Log.Info(text is null ? "no save: a new game" : "the save is empty: a new game");
                return;
            }

            DebugLog.Write("load: " + text);
            if (SaveDocument.Read(this, text, store))
            {
                AfterRead();
            }
        }
        finally
        {
            Player?.EndLoading();
            ShowUnlockedCampaign();
            ClearLevelUnlockedCache();
            loaded = true;
        }
    }

    /// <summary>Makes the campaign at <see cref="CampaignUnlockedIndex"/> the active one.</summary>
    public void ShowUnlockedCampaign()
    {
        var campaigns = Campaigns;
        if (campaigns.Count > 0)
        {
            ActiveCampaign = campaigns[Math.Min(CampaignUnlockedIndex, campaigns.Count - 1)];
        }
    }

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        Transform.Find("loader")?.GameObject.SetActive(true);
        NewProgression.Init();
        SdkReady.Subscribe(ReadProgressionSwitch);
        GameObject.AddGameEventListener(LevelMapManager.SelectLevelEvent, OnSelectLevel, 0);
        GameObject.AddGameEventListener(LevelManager.StartEvent, _ => RefreshTotalStars(), 0);
        GameObject.AddGameEventListener(LevelManager.WinEvent, _ => RefreshTotalStars(), 2);
        GameObject.AddGameEventListener(LevelManager.LoseEvent, _ => RefreshTotalStars(), 2);

        // Once every model listener has recorded the result (stars, attempts, missions), before the result
        // screens: a crash there must not cost a finished battle.
        GameObject.AddGameEventListener(LevelManager.WinEvent, _ => Save(), ResultSaveOrder);
        GameObject.AddGameEventListener(LevelManager.LoseEvent, _ => Save(), ResultSaveOrder);
    }

    protected override void Start()
    {
        try
        {
            SceneDataCheck.Run(this);
            NewProgression.Init();
            SdkReady.Subscribe(() =>
            {
                ReadProgressionSwitch();
                ClearLevelUnlockedCache();
                Player?.FixDecks();
            });
            Load();
        }
        finally
        {
            previousDailyTasksActive = DailyTasksActive;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    private void ReadProgressionSwitch() => ProgressionActive = NewProgression.GetConfig()?.Enabled ?? false;

    /// <summary>Campaigns whose first level was played are open; the star totals start from the save.</summary>
    private void AfterRead()
    {
        foreach (var campaign in Campaigns)
        {
            if (campaign.Levels.FirstOrDefault() is { Attempts: > 0 })
            {
                campaign.Unlocked = true;
            }
        }

        RefreshTotalStars();
        NewStars = 0;
        PreviousTotalStars = TotalStars;
    }

    // The selected level's campaign is shown first, so the active level is always active in the hierarchy.
    private void OnSelectLevel(Dictionary<string, object>? payload)
    {
        var index = Payload.Int(payload, "Level");
        var levels = Levels;
        if (index < 0 || index >= levels.Count)
        {
            Log.Error($"cannot select level {index}: there are {levels.Count} levels");
            return;
        }

        foreach (var level in levels)
        {
            if (level.GameObject.ActiveSelf)
            {
                level.GameObject.SetActive(false);
            }
        }

        var selected = levels[index];
        ActiveCampaign = selected.Campaign;
        selected.GameObject.SetActive(true);
    }
}

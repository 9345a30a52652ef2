using System.Collections;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Timing;
using Vantorel.Dailies.Missions;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Timing;
using Vantorel.Model.Configuration;
using Vantorel.Model.Events;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Rewards;
using Vantorel.Model.Tiers;

namespace Vantorel.Dailies;

/// <summary>
/// The daily missions' schedule: a run of <c>totalDays</c> days of missions drawn from the pool, at most one of
/// each type a day, and one completion reward. A grid of wall-clock periods anchored at <see cref="refreshTs"/>
/// drives it: at a boundary a fully claimed day gives way to the next, any other day is re-rolled, and once the
/// completion reward is claimed the next boundary starts a new run. One step per boundary check, however long
/// the player was away.
/// </summary>
public sealed partial class DailyMissions : DynamicConfig<DailyMissions.DynamicData, DailyMissionsData>
{
    public const string PoolPath = "pool";
    public const string CompletionPoolPath = "completionPool";
    public const string CurrentPath = "current";
    public const string NotEnoughMissionsMessage = "Not enough missions!";
    public const string WrongIndexMessage = "Wrong mission index!";

    /// <summary>How long the schedule rests after the completion reward is claimed (scaled seconds).</summary>
    public const float CompletionPause = 2f;

    /// <summary>Raised once the mission objects were rebuilt after a schedule change.</summary>
    public static readonly GameEvent MissionsReset = new(typeof(DailyMissions));

    /// <summary>The schedule may run; false until the missions are first set up.</summary>
    public bool CanRefresh;

    /// <summary>The run as JSON text; null until a run was first built.</summary>
    [JsonProperty("serializedDailyMissions", Order = 1)]
    public string? serializedDailyMissions;

    /// <summary>The anchor of the period grid: set when the object wakes, then moved only by whole periods.</summary>
    [JsonProperty("refreshTs", Order = 2)]
    public DateTime refreshTs = DateTime.MinValue;

    [JsonProperty("currentDay", Order = 3)]
    public int currentDay;

    [JsonProperty("completionRewardIndex", Order = 4)]
    public int completionRewardIndex;

    [JsonProperty("completionRewardClaimed", Order = 5)]
    public bool completionRewardClaimed;

    public List<MissionData>? missionData;

    private readonly List<Mission> missions = [];
    private bool deserialized;
    private bool periodLogged;

    public int TotalDays => data.totalDays;

    public int MissionRefreshTime => data.missionRefreshTime;

    public int NumDailyMissions => data.numDailyMissions;

    public int CurrentDay => currentDay;

    public bool CompletionRewardClaimed => completionRewardClaimed;

    /// <summary>Every built mission, other days' included, in run order (a shared list, refilled on each read).</summary>
    public List<Mission> Missions
    {
        get
        {
            missions.Clear();
            if (Transform.Find(CurrentPath) is { } current)
            {
                foreach (var day in current.Children)
                {
                    foreach (var child in day.Children)
                    {
                        if (child.GameObject.GetComponent<Mission>() is { Retired: false } mission)
                        {
                            missions.Add(mission);
                        }
                    }
                }
            }

            return missions;
        }
    }

    /// <summary>Time left to the next boundary of the grid.</summary>
    public TimeSpan RefreshDate => refreshTs.AddSeconds(Math.Max(0, data.missionRefreshTime)) - Time.UtcNow;

    /// <summary>The completion wrapper of this run, with its bundle; none when the index is off the pool.</summary>
    public IRewardWrapper? CompletionReward
    {
        get
        {
            if (Transform.Find(CompletionPoolPath) is not { } pool || completionRewardIndex < 0 || completionRewardIndex >= pool.ChildCount)
            {
                return null;
            }

            var child = pool.GetChild(completionRewardIndex).GameObject;
            if (child.GetComponent<DailyLoginReward>() is not { } wrapper)
            {
                return null;
            }

            wrapper.Rewards ??= child.GetComponent<IRewards>();
            return wrapper;
        }
    }

    /// <summary>The last day is fully claimed and its completion reward is not.</summary>
    public bool CanClaimCompletionReward => !completionRewardClaimed && currentDay == data.totalDays - 1 && AllDayMissionsComplete(currentDay);

    /// <summary>A mission of the current day is done and unclaimed, or the completion reward is ready.</summary>
    public bool RewardReadyToClaim
    {
        get
        {
            if (CanClaimCompletionReward)
            {
                return true;
            }

            foreach (var mission in Missions)
            {
                if (mission.Data?.Day == currentDay && mission.CanClaim)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private Game? Game => GetComponentInParent<Game>(includeInactive: true);

    // Seconds since the anchor; the grid has no boundaries when the period is not positive.
    private double Elapsed => (Time.UtcNow - refreshTs).TotalSeconds;

    private bool HasPeriod
    {
        get
        {
            if (data.missionRefreshTime > 0 && data.totalDays > 0)
            {
                return true;
            }

            if (!periodLogged)
            {
                periodLogged = true;
                Log.Warning($"daily missions: missionRefreshTime {data.missionRefreshTime} and totalDays {data.totalDays} give no period; the missions do not refresh");
            }

            return false;
        }
    }

    /// <summary>Every entry of the day is claimed (true for a day without missions).</summary>
    public bool AllDayMissionsComplete(int day)
    {
        foreach (var entry in missionData ?? [])
        {
            if (entry.Day == day && !entry.Claimed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The daily tasks opened: the first run is drawn, unless one came from the save.</summary>
    public void Initialise()
    {
        if (deserialized)
        {
            return;
        }

        Log.Info("DailyMissions - Initialise - Refresh");
        Retire();
        SetUpMissions(false);
    }

    /// <summary>Draws one day: the active templates, those that can be completed now when restricted, one per type.</summary>
    public List<MissionData> CreateMissions(int day, bool restricted)
    {
        var entries = new List<MissionData>();
        var candidates = new List<(Mission Template, int Index)>();
        if (Transform.Find(PoolPath) is { } pool)
        {
            for (var i = 0; i < pool.ChildCount; i++)
            {
                var child = pool.GetChild(i).GameObject;
                if (child.ActiveSelf && child.GetComponent<Mission>() is { } template && (!restricted || template.CanBeCompleted()))
                {
                    candidates.Add((template, i));
                }
            }
        }

        for (var order = 0; order < data.numDailyMissions; order++)
        {
            if (candidates.Count == 0)
            {
                Log.Error(NotEnoughMissionsMessage);
                break;
            }

            var (template, index) = candidates[GameRandom.Range(0, candidates.Count)];
            var rewards = template.Transform.Find(Mission.RewardsPath)?.ChildCount ?? 0;
            entries.Add(new MissionData
            {
                Day = day,
                Order = order,
                Index = index,
                RewardIndex = rewards > 0 ? GameRandom.Range(0, rewards) : 0,
                CurrentAmount = 0,
                Claimed = false,
            });
            candidates.RemoveAll(c => c.Template.Type == template.Type);
        }

        return entries;
    }

    /// <summary>Builds the mission objects from the run, or draws a new run when there is none.</summary>
    public void SetUpMissions(bool missionsReset)
    {
        if (missionData is { Count: > 0 })
        {
            CreateDays(missionData);
            foreach (var entry in missionData)
            {
                CreateMissionGO(entry);
            }
        }
        else
        {
            currentDay = 0;
            missionData = [];
            for (var day = 0; day < data.totalDays; day++)
            {
                missionData.AddRange(CreateMissions(day, day == 0));
            }

            CreateDays(missionData);
            foreach (var entry in missionData)
            {
                CreateMissionGO(entry);
            }

            completionRewardIndex = PickCompletionReward();
            completionRewardClaimed = false;
        }

        if (missionsReset)
        {
            MissionsReset.Raise();
        }

        CanRefresh = !CanClaimCompletionReward;
    }

    /// <summary>The missions go now and are built again on the next frame.</summary>
    public void RefreshNextFrame(bool missionsReset)
    {
        CanRefresh = false;
        Retire();
        StartTask(SetUpNextFrame(missionsReset));
    }

    public bool NeedToRefreshAllMissions() => completionRewardClaimed && HasPeriod && Elapsed >= data.missionRefreshTime;

    public bool NeedToRefreshCurrentDay()
    {
        if (currentDay >= data.totalDays - 1 && AllDayMissionsComplete(currentDay))
        {
            return false;
        }

        return HasPeriod && Elapsed >= data.missionRefreshTime;
    }

    public void RefreshAllMissions()
    {
        MoveGrid();
        missionData?.Clear();
        missionData = null;
        RefreshNextFrame(true);
    }

    public void RefreshCurrentDay()
    {
        MoveGrid();
        if (AllDayMissionsComplete(currentDay))
        {
            currentDay++;
            foreach (var mission in Missions)
            {
                if (mission.Data?.Day == currentDay && !mission.CanBeCompleted())
                {
                    RefreshCurrentDayMissions();
                    break;
                }
            }
        }
        else
        {
            RefreshCurrentDayMissions();
        }

        RefreshNextFrame(true);
    }

    /// <summary>The current day drawn anew: each new mission takes the place of the one of its order, claimed or not.</summary>
    public void RefreshCurrentDayMissions()
    {
        if (missionData is null)
        {
            return;
        }

        var drawn = CreateMissions(currentDay, true);
        foreach (var entry in drawn)
        {
            var at = missionData.FindIndex(m => m.Day == currentDay && m.Order == entry.Order);
            if (at >= 0)
            {
                missionData[at] = entry;
            }
        }

        if (drawn.Count < data.numDailyMissions)
        {
            missionData.RemoveAll(m => m.Day == currentDay && m.Order >= drawn.Count && m.Order < data.numDailyMissions);
        }
    }

    protected override void Awake()
    {
        refreshTs = Time.UtcNow;
        GameObject.AddGameEventListener(ClaimEvents.MissionRewardClaimed, _ => Game?.Save(), 0);
        GameObject.AddGameEventListener(ClaimEvents.CompletionRewardClaimed, _ => OnCompletionClaimed(), 0);
    }

    protected override void Update()
    {
        if (!CanRefresh)
        {
            return;
        }

        if (NeedToRefreshAllMissions())
        {
            RefreshAllMissions();
        }
        else if (NeedToRefreshCurrentDay())
        {
            RefreshCurrentDay();
        }
    }

    private void OnCompletionClaimed()
    {
        CanRefresh = false;
        completionRewardClaimed = true;
        Game?.Save();
        _ = new Future(this, CompletionPause, () => CanRefresh = true);
    }

    private IEnumerator SetUpNextFrame(bool missionsReset)
    {
        yield return null;
        SetUpMissions(missionsReset);
    }

    // The anchor moves to the last boundary not after now.
    private void MoveGrid()
    {
        if (!HasPeriod)
        {
            return;
        }

        var periods = Math.Floor(Elapsed / data.missionRefreshTime);
        if (periods > 0)
        {
            refreshTs = refreshTs.AddSeconds(periods * data.missionRefreshTime);
        }
    }

    private int PickCompletionReward()
    {
        var active = new List<int>();
        if (Transform.Find(CompletionPoolPath) is { } pool)
        {
            for (var i = 0; i < pool.ChildCount; i++)
            {
                if (pool.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<DailyLoginReward>() is not null)
                {
                    active.Add(i);
                }
            }
        }

        if (active.Count == 0)
        {
            Log.Error("daily missions: the completion pool has no reward");
            return 0;
        }

        return active[GameRandom.Range(0, active.Count)];
    }

    // Every day of the run gets its object, in order, before any mission is built, so a day without missions
    // keeps the days after it in their places.
    private void CreateDays(List<MissionData> entries)
    {
        if (Transform.Find(CurrentPath) is not { } current)
        {
            return;
        }

        var days = data.totalDays;
        foreach (var entry in entries)
        {
            days = Math.Max(days, entry.Day + 1);
        }

        for (var day = 0; day < days; day++)
        {
            var name = DayName(day);
            if (current.Find(name) is null)
            {
                NewChild(name, current);
            }
        }
    }

    private void CreateMissionGO(MissionData entry)
    {
        var pool = Transform.Find(PoolPath);
        if (pool is null || entry.Index < 0 || entry.Index >= pool.ChildCount)
        {
            Log.Error(WrongIndexMessage);
            return;
        }

        if (Transform.Find(CurrentPath + "/" + DayName(entry.Day)) is not { } day)
        {
            Log.Error($"daily missions: day {entry.Day + 1} has no object");
            return;
        }

        var copy = Instantiate(pool.GetChild(entry.Index).GameObject, day);
        copy.Name = $"Mission {entry.Order + 1}";
        if (copy.GetComponent<Mission>() is not { } mission)
        {
            Log.Error($"pool entry {entry.Index} is not a mission");
            Destroy(copy);
            return;
        }

        mission.RewardIndex = entry.RewardIndex;
        mission.Claimed = entry.Claimed;
        mission.CurrentAmount = entry.CurrentAmount;
        mission.Data = entry;
        copy.SetActive(entry.Day == currentDay);
    }

    private static string DayName(int day) => $"day {day + 1}";

    private static void NewChild(string name, Transform parent) => new GameObject(name).Transform.SetParent(parent, false);

    // The built run goes at the end of the frame; until then it is hidden and marked, so nothing counts or saves it.
    private void Retire()
    {
        if (Transform.Find(CurrentPath) is not { } current)
        {
            return;
        }

        foreach (var day in current.Children.ToList())
        {
            foreach (var mission in day.GameObject.GetComponentsInChildren<Mission>(includeInactive: true))
            {
                mission.Retired = true;
            }

            day.GameObject.Name = "retired";
            day.GameObject.SetActive(false);
            Destroy(day.GameObject);
        }
    }

    [OnSerializing]
    private void OnSerializing(StreamingContext context)
    {
        var built = Missions;
        Log.Info($"DailyMissions - On Serialized. Missions: {built.Count}");
        foreach (var mission in built)
        {
            if (mission.Data is { } entry)
            {
                entry.Claimed = mission.Claimed;
                entry.CurrentAmount = mission.CurrentAmount;
            }
        }

        if (missionData is not null)
        {
            serializedDailyMissions = JsonSetup.Serialize(missionData);
        }
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Log.Info($"DailyMissions - On Deserialized. serializedDailyMissions: {serializedDailyMissions}");
        refreshTs = DateTime.SpecifyKind(refreshTs, DateTimeKind.Utc);
        if (string.IsNullOrWhiteSpace(serializedDailyMissions) || serializedDailyMissions == "null")
        {
            return;
        }

        try
        {
            missionData = JsonSetup.Deserialize<List<MissionData>>(serializedDailyMissions) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"the saved daily missions do not read ({e.Message}); a new run is drawn when the daily tasks open");
            missionData = null;
            return;
        }

        if (NeedToRefreshAllMissions())
        {
            Log.Info("DailyMissions - On Deserialized. Refresh All Missions");
            RefreshAllMissions();
        }
        else if (NeedToRefreshCurrentDay())
        {
            Log.Info("DailyMissions - On Deserialized. Refresh Current Day");
            RefreshCurrentDay();
        }
        else
        {
            Log.Info("DailyMissions - On Deserialized. Refresh Next Frame");
            RefreshNextFrame(false);
        }

        deserialized = true;
    }
}

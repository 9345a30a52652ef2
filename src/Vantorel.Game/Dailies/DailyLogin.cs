using System.Runtime.Serialization;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Timing;
using Vantorel.Model.Configuration;
using Vantorel.Model.Events;
using Vantorel.Model.RemoteConfig;
using Vantorel.Model.Rewards;

namespace Vantorel.Dailies;

/// <summary>
/// The daily login calendar: one reward a day for <c>totalDays</c> days, one alternative picked per day when the
/// calendar is built. Day 1 is claimable at once, each later day once its predecessor is claimed and the interval
/// has passed since the last claim; when every day is claimed and the interval passes again, it starts over.
/// </summary>
public sealed partial class DailyLogin : DynamicConfig<DailyLogin.DynamicData, DailyLoginData>
{
    public const string PoolPath = "pool";
    public const string CurrentPath = "current";
    public const string TemplatePath = "reward";
    public const string NotEnoughDaysMessage = "There aren't enough pool rewards days";

    /// <summary>Raised when the calendar starts over with new picks.</summary>
    public static readonly GameEvent RewardsReset = new(typeof(DailyLogin));

    /// <summary>The built days as JSON text, written just before each save.</summary>
    [JsonProperty("serializedDailyLoginRewards", Order = 1)]
    public string? serializedDailyLoginRewards;

    /// <summary>The last claim; the interval to the next day counts from it.</summary>
    [JsonProperty("claimedTs", Order = 2)]
    public DateTime claimedTs = DateTime.MinValue;

    public List<DailyLoginRewardData>? dailyLoginRewardData;

    // Filled anew on each read, so the per-frame checks allocate nothing.
    private readonly List<DailyLoginReward> built = [];
    private bool emptyLogged;

    public int TotalDays => data.totalDays;

    public int NextAvailableRewardInSeconds => data.nextAvailableRewardInSeconds;

    /// <summary>The built days, in day order (a shared list, refilled on each read).</summary>
    public List<DailyLoginReward> DailyLoginRewards
    {
        get
        {
            built.Clear();
            if (Transform.Find(CurrentPath) is not { } current)
            {
                return built;
            }

            // By index: a foreach over the read-only list would box its enumerator on every read (twice a frame).
            var children = current.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (child.ActiveSelf && child.GetComponent<DailyLoginReward>() is { Retired: false } day)
                {
                    built.Add(day);
                }
            }

            return built;
        }
    }

    /// <summary>Some day can be claimed now: the first while unclaimed, else once the interval has passed.</summary>
    public bool RewardReadyToClaim
    {
        get
        {
            var days = DailyLoginRewards;
            if (days.Count == 0)
            {
                return false;
            }

            return !days[0].Claimed || IntervalPassed;
        }
    }

    /// <summary>Time left until the interval since the last claim has passed.</summary>
    public TimeSpan RefreshDate => claimedTs.AddSeconds(Interval) - Time.UtcNow;

    private bool IntervalPassed => (Time.UtcNow - claimedTs).TotalSeconds >= Interval;

    // A negative interval from a broken record counts as none.
    private int Interval => Math.Max(0, data.nextAvailableRewardInSeconds);

    private Game? Game => GetComponentInParent<Game>(includeInactive: true);

    /// <summary>A later day: its predecessor is claimed and the interval has passed since the last claim.</summary>
    public bool CanClaimReward(int index)
    {
        foreach (var day in DailyLoginRewards)
        {
            if (day.Index == index - 1)
            {
                return day.Claimed && IntervalPassed;
            }
        }

        return false;
    }

    /// <summary>Builds the days: from the saved entries when there are any, else with fresh picks.</summary>
    public void Refresh()
    {
        Retire();
        if (dailyLoginRewardData is not null)
        {
            foreach (var entry in dailyLoginRewardData)
            {
                CreateRewardGO(entry);
            }

            return;
        }

        dailyLoginRewardData = [];
        var pool = Transform.Find(PoolPath);
        for (var i = 0; i < data.totalDays; i++)
        {
            if (pool is null || i >= pool.ChildCount)
            {
                Log.Error(NotEnoughDaysMessage);
                break;
            }

            var alternatives = Alternatives(i);
            if (alternatives.Count == 0)
            {
                Log.Error($"login day {i + 1} has no reward to pick; the calendar ends before it");
                break;
            }

            var entry = new DailyLoginRewardData { Claimed = false, Index = i, RewardIndex = GameRandom.Range(0, alternatives.Count) };
            dailyLoginRewardData.Add(entry);
            CreateRewardGO(entry);
        }
    }

    /// <summary>Every day claimed and the interval passed since the last claim.</summary>
    public bool NeedToResetRewards()
    {
        var days = DailyLoginRewards;
        if (days.Count == 0)
        {
            // A calendar of no days has nothing to start over; it would otherwise redraw every frame.
            if (!emptyLogged)
            {
                emptyLogged = true;
                Log.Info($"the login calendar has no days (totalDays {data.totalDays}); it does not start over");
            }

            return false;
        }

        return days.TrueForAll(static d => d.Claimed) && IntervalPassed;
    }

    public void ResetRewards()
    {
        dailyLoginRewardData?.Clear();
        dailyLoginRewardData = null;
        Refresh();
        RewardsReset.Raise();
    }

    /// <summary>The active bundles below day <paramref name="day"/> of the pool, in order.</summary>
    public List<IRewards> Alternatives(int day)
    {
        var rewards = new List<IRewards>();
        if (Transform.Find(PoolPath) is not { } pool || day < 0 || day >= pool.ChildCount)
        {
            return rewards;
        }

        foreach (var child in pool.GetChild(day).Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<IRewards>() is { } bundle)
            {
                rewards.Add(bundle);
            }
        }

        return rewards;
    }

    protected override void Awake()
    {
        claimedTs = Time.UtcNow;
        GameObject.AddGameEventListener(ClaimEvents.DailyLoginRewardClaimed, _ => OnClaimed(), 0);
        Refresh();
    }

    protected override void Update()
    {
        if (NeedToResetRewards())
        {
            ResetRewards();
        }
    }

    private void OnClaimed()
    {
        claimedTs = Time.UtcNow;
        Game?.Save();
    }

    // Each built day carries its own entry, so a day on its way out or one that was never built shifts nothing.
    [OnSerializing]
    private void OnSerializing(StreamingContext context)
    {
        foreach (var day in DailyLoginRewards)
        {
            if (day.Entry is { } entry)
            {
                entry.Claimed = day.Claimed;
            }
        }

        if (dailyLoginRewardData is not null)
        {
            serializedDailyLoginRewards = JsonSetup.Serialize(dailyLoginRewardData);
        }
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        if (!string.IsNullOrWhiteSpace(serializedDailyLoginRewards) && serializedDailyLoginRewards != "null")
        {
            try
            {
                dailyLoginRewardData = JsonSetup.Deserialize<List<DailyLoginRewardData>>(serializedDailyLoginRewards) ?? dailyLoginRewardData;
            }
            catch (JsonException e)
            {
                Log.Error($"the saved login days do not read ({e.Message}); the calendar is drawn anew");
                dailyLoginRewardData = null;
            }
        }

        claimedTs = DateTime.SpecifyKind(claimedTs, DateTimeKind.Utc);
        Refresh();
        if (NeedToResetRewards())
        {
            ResetRewards();
        }
    }

    private void CreateRewardGO(DailyLoginRewardData entry)
    {
        var pool = Transform.Find(PoolPath);
        if (pool is null || entry.Index < 0 || entry.Index >= pool.ChildCount)
        {
            Log.Error(NotEnoughDaysMessage);
            return;
        }

        var alternatives = Alternatives(entry.Index);
        if (alternatives.Count == 0 || Transform.Find(TemplatePath) is not { } template || Transform.Find(CurrentPath) is not { } current)
        {
            Log.Error($"login day {entry.Index + 1} cannot be built (no reward or no template)");
            return;
        }

        if (entry.RewardIndex < 0 || entry.RewardIndex >= alternatives.Count)
        {
            var picked = GameRandom.Range(0, alternatives.Count);
            Log.Warning($"login day {entry.Index + 1} names reward {entry.RewardIndex}, which it does not have ({alternatives.Count}); picked {picked}");
            entry.RewardIndex = picked;
        }

        var copy = Instantiate(template.GameObject, current);
        copy.Name = $"Reward Day {entry.Index + 1}";
        var day = copy.GetComponent<DailyLoginReward>() ?? copy.AddComponent<DailyLoginReward>();
        day.Entry = entry;
        day.Calendar = this;
        day.Rewards = alternatives[entry.RewardIndex];
        day.Claimed = entry.Claimed;
        copy.SetActive(true);
    }

    // Built days go at the end of the frame; until then they are hidden and marked, so nothing counts or saves them.
    private void Retire()
    {
        if (Transform.Find(CurrentPath) is not { } current)
        {
            return;
        }

        foreach (var child in current.Children.ToList())
        {
            if (child.GameObject.GetComponent<DailyLoginReward>() is { } day)
            {
                day.Retired = true;
            }

            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
    }
}

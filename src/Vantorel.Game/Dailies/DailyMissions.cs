using Newtonsoft.Json;
using Vantorel.Engine.Objects;

namespace Vantorel.Dailies;

/// <summary>The daily missions' schedule; for now only its saved members.</summary>
public sealed class DailyMissions : Behaviour
{
    /// <summary>The run's missions as JSON text; null until a run was first built.</summary>
    [JsonProperty("serializedDailyMissions", Order = 1)]
    public string? serializedDailyMissions;

    [JsonProperty("refreshTs", Order = 2)]
    public DateTime refreshTs = DateTime.MinValue;

    [JsonProperty("currentDay", Order = 3)]
    public int currentDay;

    [JsonProperty("completionRewardIndex", Order = 4)]
    public int completionRewardIndex;

    [JsonProperty("completionRewardClaimed", Order = 5)]
    public bool completionRewardClaimed;

    /// <summary>Called by the game root when the daily tasks open; the missions build their run here once they exist.</summary>
    public void Initialise()
    {
    }

    /// <summary>A mission's reward waits to be claimed (never, until the missions run).</summary>
    public bool RewardReadyToClaim => false;
}

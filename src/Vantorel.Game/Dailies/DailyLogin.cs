using Newtonsoft.Json;
using Vantorel.Engine.Objects;

namespace Vantorel.Dailies;

/// <summary>The daily login calendar; for now only its saved members.</summary>
public sealed class DailyLogin : Behaviour
{
    /// <summary>The built days as JSON text, written just before each save.</summary>
    [JsonProperty("serializedDailyLoginRewards", Order = 1)]
    public string? serializedDailyLoginRewards;

    [JsonProperty("claimedTs", Order = 2)]
    public DateTime claimedTs = DateTime.MinValue;

    /// <summary>A day's reward waits to be claimed (never, until the calendar is built).</summary>
    public bool RewardReadyToClaim => false;
}

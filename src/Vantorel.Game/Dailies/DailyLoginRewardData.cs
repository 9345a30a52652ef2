using Newtonsoft.Json;

namespace Vantorel.Dailies;

/// <summary>One built day of the login calendar: the day (and its pool child), the picked alternative, claimed.</summary>
public sealed class DailyLoginRewardData
{
    [JsonProperty("Claimed")]
    public bool Claimed;

    [JsonProperty("Index")]
    public int Index;

    [JsonProperty("RewardIndex")]
    public int RewardIndex;
}

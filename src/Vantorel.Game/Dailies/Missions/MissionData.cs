using Newtonsoft.Json;

namespace Vantorel.Dailies.Missions;

/// <summary>One mission of a run: its day and place in the day, its template and reward, its progress.</summary>
public sealed class MissionData
{
    [JsonProperty("Day")]
    public int Day;

    [JsonProperty("Order")]
    public int Order;

    [JsonProperty("Index")]
    public int Index;

    [JsonProperty("RewardIndex")]
    public int RewardIndex;

    [JsonProperty("CurrentAmount")]
    public int CurrentAmount;

    [JsonProperty("Claimed")]
    public bool Claimed;
}

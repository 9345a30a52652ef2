using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;

namespace Vantorel.Dailies;

/// <summary>The daily login and the daily missions under one roof, with the level that unlocks them.</summary>
public sealed partial class DailyTasks : DynamicConfig<DailyTasks.DynamicData, DailyTasksData>
{
    [JsonProperty("DailyLogin", Order = 1)]
    [JsonConverter(typeof(PopulateConverter<DailyLogin>))]
    public DailyLogin? DailyLogin => Transform.Find("dailyLogin")?.GameObject.GetComponent<DailyLogin>();

    [JsonProperty("DailyMissions", Order = 2)]
    [JsonConverter(typeof(PopulateConverter<DailyMissions>))]
    public DailyMissions? DailyMissions => Transform.Find("dailyMissions")?.GameObject.GetComponent<DailyMissions>();

    /// <summary>The daily tasks open once the highest unlocked level index is above this.</summary>
    public int LevelCompletedToUnlock => data.levelCompletedToUnlock;
}

using Newtonsoft.Json;

namespace Vantorel.Dailies;

public sealed partial class DailyMissions
{
    public sealed class DynamicData
    {
        [JsonProperty("totalDays")]
        public int totalDays = 7;

        [JsonProperty("missionRefreshTime")]
        public int missionRefreshTime = 86400;

        [JsonProperty("numDailyMissions")]
        public int numDailyMissions = 3;
    }
}

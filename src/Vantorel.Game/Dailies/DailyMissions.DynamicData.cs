/*
 * Carries three integers for the missions' schedule under explicit JSON names; a key the JSON
 * lacks leaves a new instance's field at 0.
 */
using Newtonsoft.Json;

namespace Vantorel.Dailies;

public sealed partial class DailyMissions
{
    public sealed class DynamicData
    {
        [JsonProperty("totalDays")]
        public int totalDays;

        [JsonProperty("missionRefreshTime")]
        public int missionRefreshTime;

        [JsonProperty("numDailyMissions")]
        public int numDailyMissions;
    }
}

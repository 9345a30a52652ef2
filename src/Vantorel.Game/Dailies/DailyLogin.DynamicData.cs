using Newtonsoft.Json;

namespace Vantorel.Dailies;

public sealed partial class DailyLogin
{
    public sealed class DynamicData
    {
        [JsonProperty("totalDays")]
        public int totalDays = 7;

        [JsonProperty("nextAvailableRewardInSeconds")]
        public int nextAvailableRewardInSeconds = 86400;
    }
}

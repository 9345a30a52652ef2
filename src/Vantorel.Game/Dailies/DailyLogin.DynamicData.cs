/*
 * Holds the two numbers DailyLogin reads through data: how many days to build and the seconds
 * between claims.
 */
using Newtonsoft.Json;

namespace Vantorel.Dailies;

public sealed partial class DailyLogin
{
    public sealed class DynamicData
    {
        [JsonProperty("totalDays")]
        public int totalDays;

        [JsonProperty("nextAvailableRewardInSeconds")]
        public int nextAvailableRewardInSeconds;
    }
}

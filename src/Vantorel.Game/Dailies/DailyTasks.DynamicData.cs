/*
 * Supplies the threshold behind DailyTasks.LevelCompletedToUnlock, read from JSON under a fixed
 * key.
 */
using Newtonsoft.Json;

namespace Vantorel.Dailies;

public sealed partial class DailyTasks
{
    public sealed class DynamicData
    {
        [JsonProperty("levelCompletedToUnlock")]
        public int levelCompletedToUnlock;
    }
}

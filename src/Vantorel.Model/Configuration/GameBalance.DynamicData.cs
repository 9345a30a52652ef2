using Newtonsoft.Json;

namespace Vantorel.Model.Configuration;

public sealed partial class GameBalance
{
    public sealed class DynamicData
    {
        /// <summary>Extra enemy-health factor per global level index.</summary>
        [JsonProperty("enemyHealthIncreasePerLevel")]
        public float enemyHealthIncreasePerLevel;
    }
}

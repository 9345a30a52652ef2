using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Battle.Waves;

public sealed partial class WavesManager
{
    /// <summary>The wave table; a remote table fills the scene's waves and streams in place.</summary>
    public sealed class DynamicData
    {
        [JsonProperty("waves")]
        [JsonConverter(typeof(PopulateConverter<List<WaveData>>))]
        public List<WaveData> waves = [];

        /// <summary>Extra health factor of every enemy of the level.</summary>
        [JsonProperty("healthFactorDelta")]
        public float healthFactorDelta;

        /// <summary>Battle seconds before the first wave.</summary>
        [JsonProperty("initialDelay")]
        public float initialDelay;
    }
}

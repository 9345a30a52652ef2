using Newtonsoft.Json;
using Vantorel.Core.Serialization;

namespace Vantorel.Battle.Waves;

/// <summary>One wave: its streams, all started together.</summary>
public sealed class WaveData
{
    public string name = string.Empty;

    [JsonProperty("sw")]
    [JsonConverter(typeof(PopulateConverter<List<SingleWave>>))]
    public List<SingleWave> singleWaves = [];
}

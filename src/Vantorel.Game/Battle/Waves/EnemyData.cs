using Newtonsoft.Json;
using Vantorel.Battle.Enemies;
using Vantorel.Core.Serialization;

namespace Vantorel.Battle.Waves;

/// <summary>One enemy of a stream: its template (by resource name in JSON) and the battle time to wait before it.</summary>
public sealed class EnemyData
{
    [JsonProperty("e")]
    [JsonConverter(typeof(ResourceConverter<EnemyController>))]
    public EnemyController? enemy;

    [JsonProperty("i")]
    public float interval;
}

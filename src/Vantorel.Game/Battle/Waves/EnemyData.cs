using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Game.Battle.Enemies;

namespace Vantorel.Game.Battle.Waves;

/// <summary>One enemy of a stream: its template (by resource name in JSON) and the battle time to wait before it.</summary>
public sealed class EnemyData
{
    [JsonProperty("e")]
    [JsonConverter(typeof(ResourceConverter<EnemyController>))]
    public EnemyController? enemy;

    [JsonProperty("i")]
    public float interval;
}

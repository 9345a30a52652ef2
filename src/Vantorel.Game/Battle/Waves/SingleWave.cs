using Newtonsoft.Json;
using Vantorel.Battle.Enemies;
using Vantorel.Engine.Paths;

namespace Vantorel.Battle.Waves;

/// <summary>A stream: enemies released one by one on one path.</summary>
public sealed class SingleWave
{
    /// <summary>The path set in the scene; remote tables do not change it.</summary>
    public SplinePath? spline;

    [JsonProperty("si")]
    public int splineIndex = -1;

    [JsonProperty("s")]
    public float speed;

    [JsonProperty("h")]
    public float healthFactorDelta;

    /// <summary>Every interval but the first is multiplied by 1 + this.</summary>
    [JsonProperty("i")]
    public float intervalFactorDelta;

    /// <summary>Replaced whole by a remote table, unlike the waves and streams, which are filled in place.</summary>
    [JsonProperty("e")]
    public EnemyData[] enemies = [];

    /// <summary>The copies made for this stream, waiting to be released.</summary>
    public Queue<EnemyController> enemiesQ = new();
}

using Newtonsoft.Json.Linq;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Paths;
using Vantorel.Model.Serialization;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A level's "WavesManager" entry: the remote id, the first wave and the wave table. The scene fixes how many waves
/// and streams there are; the values are poured in by the same reader as the remote records.
/// </summary>
public static class WaveTableAuthoring
{
    public static void Apply(WavesManager spawner, JObject entry, IReadOnlyList<SplinePath> paths, string owner)
    {
        spawner.id = BattleJson.Text(entry["id"], string.Empty);
        spawner.startWave = Math.Max(0, BattleJson.Int(entry["startWave"], 0));
        var data = entry["data"] as JObject ?? [];
        spawner.data.waves = JsonLists.Sized(data["waves"], static wave => new WaveData
        {
            name = BattleJson.Text(wave["name"], string.Empty),
            singleWaves = JsonLists.Sized<SingleWave>(wave["sw"]),
        });
        if (!InPlaceJson.TryPopulate(spawner.data, data, out var error))
        {
            Log.Error($"{owner}: the wave table does not fit ({error}); the level has no waves");
            spawner.data.waves = [];
        }

        foreach (var (stream, where) in Streams(spawner))
        {
            if (stream.splineIndex < 0 || stream.splineIndex >= paths.Count)
            {
                Log.Error($"{owner}: {where} names path {stream.splineIndex}, but the level has {paths.Count}; it drives path 0");
                stream.splineIndex = 0;
            }

            stream.spline = paths.Count > 0 ? paths[stream.splineIndex] : null;
        }
    }

    private static IEnumerable<(SingleWave Stream, string Where)> Streams(WavesManager spawner)
    {
        for (var w = 0; w < spawner.Waves.Count; w++)
        {
            var streams = spawner.Waves[w].singleWaves;
            for (var s = 0; s < streams.Count; s++)
            {
                yield return (streams[s], $"wave {w + 1} stream {s + 1}");
            }
        }
    }
}

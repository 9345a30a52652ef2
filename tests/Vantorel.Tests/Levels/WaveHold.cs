/*
 * Simulates a single wave in fixed time steps and counts the enemies that get through. Leaked
 * first turns the wave into a release list sorted by time and each road into the stretches the
 * tower can reach, so that the loop only compares distances along roads. Each step then releases,
 * moves and finally shoots, in that order. The roads and border distances come from a LevelRules
 * whose Run must already have been called.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vantorel.Battle.Waves;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tests.Levels;

/// <summary>
/// A rough play of one wave against one tower that never moves: enemies drive their roads at their stream's
/// speed from the game's wave start delay on; the tower shoots the one furthest along within its range, and only
/// part of its damage lands. Answers how many reach the border.
/// </summary>
internal static class WaveHold
{
    private const float Step = 0.05f;
    /// <summary>
    /// Spacing of the road samples that decide where the tower's range begins and ends.
    /// </summary>
    private const float SampleSpacing = 0.1f;

    /// <summary>
    /// The wave is a zero-based index, and one outside the list throws. The fire rate is in shots
    /// per second and must be above 0, since the shot period is its inverse.
    /// </summary>
    public static int Leaked(JObject level, LevelRules rules, int wave, Vector3 slot, float range, float damage, float fireRate, float efficiency, float levelFactor)
    {
        var table = level[nameof(WavesManager)]?["data"] as JObject ?? [];
        var schedule = Schedule(table, BattleJson.Objects(table["waves"]).ElementAt(wave), levelFactor);
        var reach = rules.Roads.Select(road => InRange(road, slot, range)).ToList();
        var borders = Enumerable.Range(0, rules.Roads.Count).Select(rules.BorderDistance).ToList();
        var enemies = new List<Enemy>();
        var period = 1f / fireRate;
        var clock = 0f;
        Enemy? target = null;
        var released = 0;
        var crossed = 0;
        // Ends once all enemies are released and none is alive. The limit of 3600 simulated
        // seconds stops waves that would never finish, such as one with an enemy standing still
        // out of range.
        for (var t = 0f; t < 3600f && (released < schedule.Count || enemies.Any(static e => e.Alive)); t += Step)
        {
            for (; released < schedule.Count && schedule[released].At <= t; released++)
            {
                var (_, road, speed, health) = schedule[released];
                enemies.Add(new Enemy(road, speed, health));
            }

            // Movement comes before shooting, so an enemy that reaches its border in this step
            // counts as crossed and can no longer be hit.
            foreach (var e in enemies.Where(static e => e.Alive))
            {
                e.Distance += e.Speed * Step;
                if (e.Distance >= borders[e.Road])
                {
                    e.Alive = false;
                    crossed++;
                }
            }

            clock += Step;
            // The tower holds its target until it dies, crosses or leaves range, even if another
            // enemy overtakes it.
            if (target is null || !target.Alive || !Covers(reach, target))
            {
                // Progress is a share of the whole road, which makes roads of different length
                // comparable: 30 of 60 beats 35 of 100.
                target = enemies.Where(e => e.Alive && Covers(reach, e)).MaxBy(e => e.Distance / rules.Roads[e.Road].Length);
            }

            if (target is null)
            {
                // An idle tower saves up one shot at most, so it fires at once on a new target but
                // not in a burst.
                clock = MathF.Min(clock, period);
                continue;
            }

            // Several shots can fall in one step when the period is shorter than it: 40 shots per
            // second give two per 0.05 s. Time left over when the target dies is kept for the next
            // one.
            for (; clock >= period && target.Alive; clock -= period)
            {
                target.Health -= damage * efficiency;
                target.Alive = target.Health > 0f;
            }
        }

        return crossed;
    }

    private static bool Covers(List<List<(float From, float To)>> reach, Enemy e) => reach[e.Road].Any(r => e.Distance >= r.From && e.Distance <= r.To);

    // Every enemy of the wave as (release time, road, speed, health), in release order.
    private static List<(float At, int Road, float Speed, float Health)> Schedule(JObject table, JObject wave, float levelFactor)
    {
        var schedule = new List<(float At, int Road, float Speed, float Health)>();
        foreach (var stream in BattleJson.Objects(wave["sw"]))
        {
            var factor = 1f + BattleJson.Float(table["healthFactorDelta"], 0f) + BattleJson.Float(stream["h"], 0f) + levelFactor;
            var spacing = 1f + BattleJson.Float(stream["i"], 0f);
            var at = WavesManager.WaveStartDelay;
            var k = 0;
            foreach (var entry in BattleJson.Objects(stream["e"]))
            {
                // Only gaps after the first enemy are stretched. Intervals 1, 2, 2 with i at 0.5
                // release at 1, 4 and 7 seconds after the start delay.
                at += BattleJson.Float(entry["i"], 0f) * (k++ > 0 ? spacing : 1f);
                var template = LevelContent.Instance.Templates[BattleJson.Text(entry["e"], string.Empty)];
                schedule.Add((at, BattleJson.Int(stream["si"], 0), BattleJson.Float(stream["s"], 0f), MathF.Ceiling(factor * BattleJson.Int(template["health"], 0))));
            }
        }

        // Streams run side by side, so their entries must be merged by time; the release loop
        // stops at the first entry not yet due.
        return [.. schedule.OrderBy(static e => e.At)];
    }

    // The stretches of a road within the range of a point, as distances along it.
    private static List<(float From, float To)> InRange(Engine.Paths.SplinePath road, Vector3 point, float range)
    {
        var stretches = new List<(float, float)>();
        float? start = null;
        for (var d = 0f; d <= road.Length; d += SampleSpacing)
        {
            var p = road.GetPointAtDistance(d);
            var inside = MathF.Sqrt(((p.X - point.X) * (p.X - point.X)) + ((p.Z - point.Z) * (p.Z - point.Z))) <= range;
            if (inside && start is null)
            {
                start = d;
            }
            else if (!inside && start is { } from)
            {
                stretches.Add((from, d));
                start = null;
            }
        }

        // A road that ends within range never yields an outside sample, so its last stretch is
        // closed at the road's end.
        if (start is { } open)
        {
            stretches.Add((open, road.Length));
        }

        return stretches;
    }

    private sealed class Enemy(int road, float speed, float health)
    {
        public int Road { get; } = road;

        public float Speed { get; } = speed;

        public float Health { get; set; } = health;

        public float Distance { get; set; }

        public bool Alive { get; set; } = true;
    }
}

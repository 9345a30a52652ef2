/*
 * Checks one level's JSON against fixed layout and wave limits and gathers the problems as text
 * instead of throwing at the first one. Run drives the section checks in a set order, because each
 * leaves state that later ones read: the ground box feeds the path and dressing checks, the built
 * roads feed every distance check, and the camera's visible areas feed the border, slot and marker
 * checks. Wave checks come last and also total the coins and health that the level brings. Roads,
 * border distances and placed points stay readable afterwards, so they hold real data only once
 * Run has finished.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Battle;

namespace Vantorel.Tests.Levels;

/// <summary>
/// The layout and wave rules of one level file, checked section by section: every broken rule is one line in
/// <see cref="Errors"/>. Roads are the game's own curves through the file's points.
/// </summary>
internal sealed class LevelRules
{
    public const float MinSlotRoadDistance = 2.5f;
    public const float MinSlotSpacing = 2f;
    public const float MinMarkerSpacing = 2f;
    public const float MaxMarkerRoadDistance = 0.25f;
    public const int MinWaves = 6;
    public const int MaxWaves = 15;
    public const int MinSlots = 6;
    public const int MaxSlots = 10;
    public const int MaxPaths = 3;
    public const int MinScenery = 2;
    public const int MaxScenery = 4;

    // Gap kept between two bodies released one after the other on a stream.
    private const float SpacingSlack = 0.3f;
    /// <summary>
    /// Distance between samples when a road is walked to find its border, so a border distance is
    /// only as fine as this step.
    /// </summary>
    private const float Step = 0.05f;

    private readonly JObject level;
    private readonly LevelContent content;
    /// <summary>
    /// Health added to every enemy's factor for this level's position: per-level increase times
    /// index, so index 0 adds nothing.
    /// </summary>
    private readonly float levelFactor;
    private readonly List<SplinePath> paths = [];
    private List<Bounds> borders = [];
    private Bounds ground;
    /// <summary>
    /// Full road width; Dressing uses half of it as the distance from centre line to road edge.
    /// </summary>
    private float roadWidth;
    /// <summary>
    /// Ground outline that the view covers over the camera's whole drag range. It stays null when
    /// the camera data is unusable, and the visibility checks then pass everything.
    /// </summary>
    private List<Vector2>? area;
    /// <summary>
    /// Like area, but taken with wholeScreen set; Borders uses it to decide whether a road's ends
    /// are off screen. Camera sets or clears both together.
    /// </summary>
    private List<Vector2>? screen;
    private List<Vector3> openSlots = [];
    /// <summary>
    /// Positions of destructibles, treated as slots: they obey the same road distance, reach and
    /// spacing rules as the open ones.
    /// </summary>
    private List<Vector3> hidden = [];
    private List<Vector3> markers = [];

    /// <summary>
    /// Only stores its inputs and works out the level factor; nothing is checked until Run.
    /// </summary>
    public LevelRules(string scene, int index, JObject level, LevelContent content)
    {
        Scene = scene;
        this.level = level;
        this.content = content;
        levelFactor = content.HealthIncreasePerLevel * index;
    }

    public string Scene { get; }

    public List<string> Errors { get; } = [];

    /// <summary>Coins the enemies of each wave pay.</summary>
    public List<int> WaveCoins { get; } = [];

    /// <summary>The health all its enemies bring, with the level's and the streams' factors.</summary>
    public double TotalHealth { get; private set; }

    public int WaveCount { get; private set; }

    /// <summary>
    /// Call once per instance: roads, errors, wave coins and total health are added to, not reset,
    /// so a second call would double them. Keep the order below, since Paths needs the ground,
    /// Borders needs roads and camera areas, Dressing needs the slots, and Waves needs the number
    /// of roads.
    /// </summary>
    public LevelRules Run()
    {
        if (BattleJson.Text(level["scene"], string.Empty) != Scene)
        {
            Error($"scene is \"{level["scene"]}\", expected \"{Scene}\" (the file name)");
        }

        Terrain();
        Paths();
        Camera();
        Borders();
        Slots();
        Destructibles();
        Markers();
        Dressing();
        Waves();
        return this;
    }

    /// <summary>The shortest horizontal distance from a point to any road's centre line.</summary>
    public float RoadDistance(Vector3 p) =>
        paths.Count == 0 ? float.PositiveInfinity : paths.Min(path => Flat(p - path.GetPointAtDistance(path.GetClosestDistance(p))));

    /// <summary>Inside the view the level opens on (no drag) by the margin; true when the camera gives no view to judge by.</summary>
    public bool InFirstView(Vector3 p, float margin) =>
        area is null || View() is not { } view || view.Footprint(view.Position, wholeScreen: false) is not { } first
        || GroundView.InsideMargin(GroundView.ConvexHull(first), p.X, p.Z) >= margin;

    /// <summary>
    /// Length on the ground plane; height is ignored, so points at different Y compare as if seen
    /// from above.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b);

    private void Error(string text) => Errors.Add($"{Scene}: {text}");

    /// <summary>
    /// The margin is how far inside the outline the point must be. A negative margin lets it lie
    /// that far outside: -4 accepts a point up to 4 units beyond the edge.
    /// </summary>
    private bool Visible(Vector3 p, float margin) => area is null || GroundView.InsideMargin(area, p.X, p.Z) >= margin;

    /// <summary>
    /// Edges count as on the ground, and height is not looked at.
    /// </summary>
    private bool OnGround(Vector3 p) => p.X >= ground.Min.X && p.X <= ground.Max.X && p.Z >= ground.Min.Z && p.Z <= ground.Max.Z;

    /// <summary>
    /// Gives null unless rotation has exactly three entries, of which only the first is used. A
    /// missing fieldOfView is passed on as NaN, which Camera rejects before it computes any area.
    /// </summary>
    private GroundView? View()
    {
        var camera = level["camera"] as JObject;
        return camera?["rotation"] is JArray { Count: 3 } rotation
            ? new GroundView(BattleJson.Vec3(camera["position"]), (float)rotation[0], BattleJson.Float(camera["fieldOfView"], float.NaN))
            : null;
    }

    private void Terrain()
    {
        var terrain = level["terrain"] as JObject ?? [];
        var box = terrain["Ground"] as JObject;
        if (box?["center"] is not JArray { Count: 3 } || box["size"] is not JArray { Count: 3 })
        {
            Error("terrain.Ground needs center and size");
            ground = new Bounds(new Vector3(0f, -0.5f, 0f), Vector3.One / 2f);
        }
        else
        {
            ground = new Bounds(BattleJson.Vec3(box["center"]), BattleJson.Vec3(box["size"]) / 2f);
            // The top is centre plus half the size, so a box of height 1 needs its centre at y =
            // -0.5. The small tolerance absorbs float rounding.
            if (MathF.Abs(ground.Max.Y) > 1e-5f)
            {
                Error("the top of terrain.Ground must be at y = 0");
            }
        }

        if (!Color.TryParseHex(BattleJson.Text(terrain["color"], string.Empty), out _))
        {
            Error("terrain.color must be \"#RRGGBB\"");
        }

        roadWidth = BattleJson.Float(terrain["road"]?["width"], 3f);
    }

    private void Paths()
    {
        var entries = BattleJson.Objects(level["paths"]).ToList();
        if (entries.Count is < 1 or > MaxPaths)
        {
            Error($"{entries.Count} paths, expected 1 to {MaxPaths}");
        }

        // A road is added for each entry even when its points broke a rule. That keeps positions
        // in paths equal to positions in the file, which the streams' si values and the error
        // labels depend on.
        for (var i = 0; i < entries.Count; i++)
        {
            var raw = entries[i]["points"] as JArray ?? [];
            if (raw.Count < 2)
            {
                Error($"path {i} needs at least two points");
            }

            if (raw.Any(static q => q is not JArray { Count: 3 } a || (float)a[1] != 0f))
            {
                Error($"path {i}: every point is [x, 0, z]");
            }

            var points = BattleJson.Points(raw).ToList();
            // Only the first stray point of a path is reported, so a path that is wholly misplaced
            // gives one line, not one per point.
            foreach (var off in points.Where(p => !OnGround(p)).Take(1))
            {
                Error($"path {i} point {off} lies off the ground");
            }

            // SplinePath is a component, so it needs a game object to live on before it can be
            // given points.
            var path = new GameObject($"{Scene} path{i}").AddComponent<SplinePath>();
            path.SetPoints(points);
            paths.Add(path);
        }
    }

    private void Camera()
    {
        var camera = level["camera"] as JObject ?? [];
        // The order here fixes the indexes used below: 0 and 1 are the X limits, 2 and 3 the Z
        // limits. NaN marks a missing value, since 0 is a valid limit.
        var bounds = new[] { "MinX", "MaxX", "MinZ", "MaxZ" }.Select(k => BattleJson.Float(camera[k], float.NaN)).ToArray();
        var view = View();
        if (view is null || bounds.Any(float.IsNaN) || !float.IsFinite(BattleJson.Float(camera["fieldOfView"], float.NaN)))
        {
            Error("camera needs position, rotation, fieldOfView, MinX, MaxX, MinZ, MaxZ");
            // Leaving here keeps area and screen null, so later sections skip their view checks
            // rather than add follow-on errors.
            return;
        }

        var start = view.Position;
        if (start.X < bounds[0] || start.X > bounds[1] || start.Z < bounds[2] || start.Z > bounds[3])
        {
            Error("the camera starts outside its own bounds");
        }

        area = view.Pannable(bounds[0], bounds[1], bounds[2], bounds[3], wholeScreen: false);
        screen = view.Pannable(bounds[0], bounds[1], bounds[2], bounds[3], wholeScreen: true);
        if (area is null || screen is null)
        {
            Error("the camera sees the horizon; tilt it down");
            // Both are cleared even if only one failed, so that testing either for null is enough
            // elsewhere.
            area = screen = null;
        }
    }

    private void Borders()
    {
        var streams = Waves(level).SelectMany(static w => BattleJson.Objects(w["sw"]));
        // Highest speed found in any enemy template or any stream of this level. The added 0 keeps
        // Max from throwing when there are no speeds at all.
        var fastest = content.Templates.Values.Select(static t => BattleJson.Float(t["speed"], 0f)).Concat(streams.Select(static s => BattleJson.Float(s["s"], 0f))).DefaultIfEmpty(0f).Max();
        borders = BattleJson.Objects(level["borders"]).Select(static b => new Bounds(BattleJson.Vec3(b["center"]), BattleJson.Vec3(b["size"]) / 2f)).ToList();
        if (borders.Count == 0)
        {
            Error("no Border trigger");
        }

        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var entry = FirstEntry(path, borders);
            if (entry is not { } at)
            {
                Error($"path {i} never reaches a Border trigger");
                continue;
            }

            // Road that the fastest enemy covers during the grace time. With a grace of 2 s and a
            // top speed of 5, for example, the road would have to run on for at least 10 units
            // after its border.
            var needed = EnemyController.BorderGraceSeconds * fastest;
            if (path.Length - at < needed)
            {
                Error($"path {i} runs {path.Length - at:0.0} past its border, needs {needed:0.0} ({EnemyController.BorderGraceSeconds:0} s at {fastest})");
            }

            // Without a screen outline the on-screen tests have nothing to compare with; the
            // border and length checks above have already run.
            if (screen is null)
            {
                continue;
            }

            var first = path.GetPointAtDistance(0f);
            var last = path.GetPointAtDistance(path.Length);
            // Both road ends must lie at least 1 unit outside the screen outline: a margin of -1
            // passes, while -0.5 is still too close and is reported.
            if (GroundView.InsideMargin(screen, first.X, first.Z) > -1f)
            {
                Error($"path {i} starts on screen; enemies should drive in from off screen");
            }

            if (GroundView.InsideMargin(screen, last.X, last.Z) > -1f)
            {
                Error($"path {i} ends on screen; enemies should leave it");
            }

            var meet = path.GetPointAtDistance(at);
            if (!Visible(meet, -4f))
            {
                Error($"path {i} meets its border far outside the view ({meet.X:0.0}, {meet.Z:0.0})");
            }
        }
    }

    /// <summary>
    /// Walks the road from its start in small steps and returns the first sampled distance inside
    /// any border, or null when no sample is. The answer can lie up to one step past the true edge.
    /// </summary>
    private static float? FirstEntry(SplinePath path, List<Bounds> borders)
    {
        for (var d = 0f; d <= path.Length; d += Step)
        {
            var p = path.GetPointAtDistance(d);
            if (borders.Any(b => b.Contains(p)))
            {
                return d;
            }
        }

        return null;
    }

    private void Slots()
    {
        openSlots = [.. BattleJson.Points(level["slots"])];
        // Entries without a position array are left out, so the number in a "destructible" label
        // from this method counts positioned entries only.
        hidden = [.. BattleJson.Objects(level["destructibles"]).Where(static t => t["position"] is JArray).Select(static t => BattleJson.Vec3(t["position"]))];
        if (openSlots.Count is < MinSlots or > MaxSlots)
        {
            Error($"{openSlots.Count} open slots, expected {MinSlots} to {MaxSlots}");
        }

        // Open slots come first and labels are built in the same order, so index k names the same
        // point in both lists.
        var every = openSlots.Concat(hidden).ToList();
        var labels = openSlots.Select(static (_, k) => $"slot {k}").Concat(hidden.Select(static (_, k) => $"destructible {k}")).ToList();
        for (var k = 0; k < every.Count; k++)
        {
            var s = every[k];
            if (s.Y != 0f)
            {
                Error($"{labels[k]} must be [x, 0, z]");
            }

            // With no roads this is infinity, which passes the minimum here but fails the maximum
            // that Markers applies.
            var near = RoadDistance(s);
            if (near < MinSlotRoadDistance)
            {
                Error($"{labels[k]} at {s} is {near:0.00} from a road centre line (min {MinSlotRoadDistance})");
            }

            // Each point is compared only with those before it, so a close pair is reported once,
            // and open slots are also checked against destructibles.
            ReachableAndApart(labels[k], s, labels.Zip(every).Take(k), MinSlotSpacing);
        }
    }

    /// <summary>
    /// Shared by slots and markers. The point must lie at least 0.5 inside the visible area, and
    /// points exactly the given spacing apart are accepted.
    /// </summary>
    private void ReachableAndApart(string label, Vector3 p, IEnumerable<(string Label, Vector3 At)> earlier, float spacing)
    {
        if (!Visible(p, 0.5f))
        {
            Error($"{label} at {p} is outside the camera's reach");
        }

        foreach (var (other, q) in earlier)
        {
            if (FlatDistance(p, q) < spacing)
            {
                Error($"{label} and {other} are {FlatDistance(p, q):0.00} apart (min {spacing})");
            }
        }
    }

    private void Destructibles()
    {
        var count = BattleJson.Objects(level["destructibles"]).Count();
        if (count is < MinScenery or > MaxScenery)
        {
            Error($"{count} trees and rocks, expected {MinScenery} to {MaxScenery}");
        }

        var i = 0;
        foreach (var tree in BattleJson.Objects(level["destructibles"]))
        {
            var where = $"destructible {i++}";
            if (tree["isTree"]?.Type != JTokenType.Boolean)
            {
                Error($"{where}: isTree must be true or false");
            }

            // The fallbacks are picked to fail: a missing health reads as 0 and a missing reward
            // as -1, while a written reward of 0 is allowed.
            if (BattleJson.Int(tree["health"], 0) <= 0)
            {
                Error($"{where}: health must be a whole number above 0");
            }

            if (BattleJson.Int(tree["reward"], -1) < 0)
            {
                Error($"{where}: reward must be a whole number, 0 or more");
            }

            if (!content.Props.ContainsKey(BattleJson.Text(tree["prop"], string.Empty)))
            {
                Error($"{where}: prop \"{tree["prop"]}\" is not in {PropLibrary.File}");
            }

            // A powerup is optional: both an absent key and an explicit JSON null skip this check.
            if (tree["powerup"] is { Type: not JTokenType.Null } powerup && !content.Consumables.Contains(BattleJson.Text(powerup, string.Empty)))
            {
                Error($"{where}: powerup \"{powerup}\" is no consumable card");
            }
        }
    }

    private void Markers()
    {
        markers = [.. BattleJson.Points(level["landminePlacers"])];
        if (markers.Count == 0)
        {
            Error("no mine-placement markers");
        }

        for (var k = 0; k < markers.Count; k++)
        {
            var near = RoadDistance(markers[k]);
            if (near > MaxMarkerRoadDistance)
            {
                Error($"marker {k} at {markers[k]} is {near:0.00} off the road centre line");
            }

            // As with slots, only earlier markers are compared, so each close pair gives one line.
            ReachableAndApart($"marker {k}", markers[k], markers.Take(k).Select(static (q, j) => ($"marker {j}", q)), MinMarkerSpacing);
        }

        // A mine can be laid on every road.
        for (var r = 0; r < paths.Count; r++)
        {
            var road = paths[r];
            // The loop above ties every marker to some road; this one asks the reverse, that each
            // road has a marker. Where roads cross or overlap, one marker can count for several.
            if (!markers.Any(m => Flat(m - road.GetPointAtDistance(road.GetClosestDistance(m))) <= MaxMarkerRoadDistance))
            {
                Error($"path {r} has no mine-placement marker on it");
            }
        }
    }

    private void Dressing()
    {
        var slots = openSlots.Concat(hidden).ToList();
        foreach (var variant in new[] { "easy", "hard" })
        {
            var items = BattleJson.Objects(level["dressing"]?[variant]).ToList();
            if (items.Count == 0)
            {
                Error($"dressing.{variant} must be a non-empty list");
            }

            for (var k = 0; k < items.Count; k++)
            {
                var where = $"dressing.{variant}[{k}]";
                var name = BattleJson.Text(items[k]["prop"], string.Empty);
                // The lookup also yields the prop's radius. Without it the overlap checks below
                // cannot be made, so an unknown prop is reported and skipped.
                if (!content.Props.TryGetValue(name, out var radius))
                {
                    Error($"{where}: prop \"{name}\" is not in {PropLibrary.File}");
                    continue;
                }

                var at = BattleJson.Vec3(items[k]["position"]);
                var r = radius * BattleJson.Float(items[k]["scale"], 1f);
                var near = RoadDistance(at);
                // The prop's edge must stay clear of the road's edge. With a width of 3, a radius
                // of 0.5 and a scale of 2, the centre must be at least 1.5 + 1 = 2.5 from the
                // centre line.
                if (near < (roadWidth / 2f) + r)
                {
                    Error($"{where} ({name}) reaches onto a road ({near:0.00} from the centre line, radius {r:0.00})");
                }

                // Keeps 1 unit free between the prop's edge and the slot's centre, for open slots
                // and those under destructibles alike.
                foreach (var s in slots.Where(s => FlatDistance(at, s) < r + 1f))
                {
                    Error($"{where} ({name}) stands on the slot at {s}");
                }

                if (!OnGround(at))
                {
                    Error($"{where}: off the ground");
                }
            }
        }
    }

    /// <summary>
    /// Finds the wave list under a key equal to the WavesManager class name, so renaming that class
    /// changes the key looked up here and in WaveHold.
    /// </summary>
    private static IEnumerable<JObject> Waves(JObject level) => BattleJson.Objects(level[nameof(WavesManager)]?["data"]?["waves"]);

    private void Waves()
    {
        var manager = level[nameof(WavesManager)] as JObject ?? [];
        var table = manager["data"] as JObject ?? [];
        var waves = Waves(level).ToList();
        WaveCount = waves.Count;
        if (string.IsNullOrEmpty(BattleJson.Text(manager["id"], string.Empty)))
        {
            Error("WavesManager.id (the remote id) is missing");
        }

        if (waves.Count is < MinWaves or > MaxWaves)
        {
            Error($"{waves.Count} waves, expected {MinWaves} to {MaxWaves}");
        }

        // A missing delay reads as -1 and so is reported; an explicit 0 passes.
        if (BattleJson.Float(table["initialDelay"], -1f) < 0f)
        {
            Error("initialDelay must be 0 or more");
        }

        for (var w = 0; w < waves.Count; w++)
        {
            var streams = BattleJson.Objects(waves[w]["sw"]).ToList();
            if (streams.Count == 0)
            {
                Error($"wave {w + 1} has no stream");
            }

            var coins = 0;
            for (var s = 0; s < streams.Count; s++)
            {
                coins += Stream($"wave {w + 1} stream {s}", streams[s], BattleJson.Float(table["healthFactorDelta"], 0f));
            }

            // Added for every wave, even one with errors, so an index in WaveCoins is the
            // zero-based wave number, while messages count waves from 1.
            WaveCoins.Add(coins);
        }
    }

    // One stream's path, speed, factors and enemies; returns the coins it pays.
    private int Stream(string where, JObject stream, float healthFactorDelta)
    {
        var si = BattleJson.Int(stream["si"], -1);
        if (si < 0 || si >= paths.Count)
        {
            Error($"{where}: si {stream["si"]} names no path");
        }

        var speed = BattleJson.Float(stream["s"], 0f);
        if (speed <= 0f)
        {
            Error($"{where}: speed s must be above 0");
        }

        var h = BattleJson.Float(stream["h"], 0f);
        var spacing = BattleJson.Float(stream["i"], 0f);
        // At -1 the interval multiplier 1 + i would be zero and all enemies after the first would
        // be released at once; below that, times would run backwards.
        if (h <= -1f || spacing <= -1f)
        {
            Error($"{where}: h and i must be above -1");
        }

        var entries = BattleJson.Objects(stream["e"]).ToList();
        if (entries.Count == 0)
        {
            Error($"{where}: no enemies");
        }

        // The four parts are added, not multiplied: a delta of 0.25, h of 0.5 and a level factor
        // of 0.25 give 2, which is double health.
        var factor = 1f + healthFactorDelta + h + levelFactor;
        var coins = 0;
        JObject? previous = null;
        for (var k = 0; k < entries.Count; k++)
        {
            var name = BattleJson.Text(entries[k]["e"], string.Empty);
            if (!content.Templates.TryGetValue(name, out var template))
            {
                Error($"{where} enemy {k}: \"{name}\" names no template");
                continue;
            }

            var interval = BattleJson.Float(entries[k]["i"], -1f);
            if (interval < 0f)
            {
                Error($"{where} enemy {k}: interval must be 0 or more");
                continue;
            }

            coins += BattleJson.Int(template["reward"], 0);
            // Rounded up per enemy before summing, as WaveHold does: a health of 10 at factor 1.25
            // counts as 13, not 12.5.
            TotalHealth += Math.Ceiling(factor * BattleJson.Int(template["health"], 0));
            if (previous is not null)
            {
                // How far the enemy in front has driven when this one is released. An interval of
                // 1, i of 0.5 and speed 2 give 3 units; bodies 2 and 1 deep need 1.5 + 0.3 = 1.8,
                // so that passes.
                var gap = interval * (1f + spacing) * speed;
                var need = ((Depth(previous) + Depth(template)) / 2f) + SpacingSlack;
                if (gap < need)
                {
                    Error($"{where} enemy {k}: released {gap:0.00} behind the one before, bodies need {need:0.00}");
                }
            }

            // Skipped entries never get here, so the next valid enemy is measured against the last
            // valid one.
            previous = template;
        }

        return coins;
    }

    /// <summary>
    /// The collider's Z size is taken as the body's length along the road.
    /// </summary>
    private static float Depth(JObject template) => BattleJson.Vec3(template["collider"]?["size"]).Z;

    /// <summary>The roads, as the game's curves through the file's points.</summary>
    public IReadOnlyList<SplinePath> Roads => paths;

    /// <summary>How far along a road its enemies meet a border (the road's end when none is met).</summary>
    public float BorderDistance(int road) => FirstEntry(paths[road], borders) ?? paths[road].Length;

    /// <summary>The open slots, the slots under trees and rocks, and the mine markers, for the tutorial's own checks.</summary>
    public (IReadOnlyList<Vector3> Open, IReadOnlyList<Vector3> Hidden, IReadOnlyList<Vector3> Markers) Placed => (openSlots, hidden, markers);
}

/*
 * Creates the objects of a battlefield from a level's JSON, under parents supplied by the caller.
 * The public methods each read one section of the level and can log against the owner name; the
 * private ones make the shared pieces, such as slots, road ribbons, discs and stripes. Slots has
 * to run before Destructibles, since both add to the same slot parent and the hidden slots are
 * meant to follow the open ones. Flat pieces are stacked by small height differences, so changing
 * one height can bury another piece.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The battlefield of a level file: the ground with its "Ground" collider, the paths (under the battle controller)
/// with their roads, the border triggers, the defence slots, the mine-placement markers and the two dressings.
/// </summary>
public sealed class BattlefieldBuilder(JObject level, string owner, PropLibrary props)
{
    /// <summary>
    /// Height of the road surface. The verge lies at half of it, and the range discs are lifted
    /// just above it.
    /// </summary>
    public const float RoadHeight = 0.03f;
    /// <summary>
    /// Added once to the road's width for the verge: a road 3 wide gets a verge 3.5 wide.
    /// </summary>
    public const float RoadEdge = 0.5f;
    /// <summary>
    /// Sizes the pad and its tap target; the face, the ring of dashes and the tap target of a tree
    /// or rock are derived from it.
    /// </summary>
    public const float SlotDiameter = 2.2f;
    /// <summary>
    /// Used both as the collider's radius and as the height of its centre, which rests the sphere
    /// on the ground.
    /// </summary>
    public const float DestructibleRadius = 1.2f;

    private static readonly Color SlotRim = Color.FromHex("4C4A40");
    private static readonly Color SlotFace = Color.FromHex("B9B08A");
    private static readonly Color SlotMark = Color.FromHex("5E583E");
    private static readonly Color Danger = Color.FromHex("C8372D");
    private static readonly Color Stripe = Color.FromHex("F2EFE6");
    private static readonly Color Marker = new(1f, 0.84f, 0.2f, 0.75f);
    private static readonly Color MarkerGlow = new(1f, 0.9f, 0.4f, 0.3f);

    /// <summary>
    /// Falls back to an empty object when the level has no terrain section, so lookups in it give
    /// null and the defaults apply.
    /// </summary>
    private JObject Terrain => level["terrain"] as JObject ?? [];

    /// <summary>The level's campaign look; the outpost's when the file names none.</summary>
    public BattlefieldTheme Theme { get; } = BattlefieldTheme.Named(BattleJson.Text(level["theme"], string.Empty), owner);

    /// <summary>The ground, its collider and its edge.</summary>
    public void Ground(GameObject parent)
    {
        var box = Terrain["Ground"] as JObject ?? [];
        // With the default size the top face lies at y 0 (-0.5 plus half of 1), the level on which
        // roads and slots are laid, and the field runs from z -15 to 35.
        var centre = BattleJson.Vec3(box["center"], new Vector3(0f, -0.5f, 10f));
        var size = BattleJson.Vec3(box["size"], new Vector3(30f, 1f, 50f));
        var ground = PrimitiveFactory.Create(PrimitiveType.Cube, "Ground", ColorMaterials.For(BattleJson.Colour(Terrain["color"], Theme.Ground)), parent.Transform);
        ground.Transform.LocalPosition = centre;
        ground.Transform.LocalScale = size;
        ground.Layer = BattleLayers.Ground;
        ground.Tag = BattleLayers.GroundName;
        ground.AddComponent<BoxCollider>();

        // A darker rim so the field's edge reads against the sky.
        var rim = PrimitiveFactory.Create(PrimitiveType.Cube, "edge", ColorMaterials.For(Theme.Rim), parent.Transform);
        // Same thickness as the ground but 0.3 lower, so its top does not coincide with the
        // ground's. The extra 1.2 makes it stick out 0.6 on each side.
        rim.Transform.LocalPosition = centre - new Vector3(0f, 0.3f, 0f);
        rim.Transform.LocalScale = size + new Vector3(1.2f, 0f, 1.2f);
    }

    /// <summary>The enemy paths, in file order (path i of the wave table), each with its road.</summary>
    public List<SplinePath> Paths(GameObject pathsParent, GameObject roadsParent)
    {
        var road = Terrain["road"] as JObject ?? [];
        var width = BattleJson.Float(road["width"], 3f);
        var sand = ColorMaterials.For(BattleJson.Colour(road["color"], Theme.Road));
        var verge = ColorMaterials.For(Theme.Verge);
        var paths = new List<SplinePath>();
        var index = 0;
        foreach (var entry in BattleJson.Objects(level["paths"]))
        {
            var name = BattleJson.Text(entry["name"], "path" + index);
            var points = BattleJson.Points(entry["points"]).ToList();
            // A path that is too short is logged but still added to the list. Dropping it would
            // shift the indices of later paths and send waves down the wrong ones; it just gets no
            // road.
            if (points.Count < 2)
            {
                Log.Error($"{owner}: path \"{name}\" has {points.Count} points; a path needs at least 2");
            }

            var pathObject = new GameObject(name);
            pathObject.Transform.SetParent(pathsParent.Transform, worldPositionStays: false);
            var path = pathObject.AddComponent<SplinePath>();
            // The points must be set before Ribbon is called, because the road mesh is built from
            // this path.
            path.SetPoints(points);
            paths.Add(path);
            if (points.Count >= 2)
            {
                // At 0.015 the verge lies under the road's 0.03, so the wider strip shows along
                // the edges without the two surfaces fighting for the same depth.
                Ribbon(roadsParent, name + " verge", path, width + RoadEdge, RoadHeight * 0.5f, verge);
                Ribbon(roadsParent, name, path, width, RoadHeight, sand);
            }

            index++;
        }

        return paths;
    }

    /// <summary>Border triggers: an enemy touching one costs a life. Each is marked by a striped line.</summary>
    public void Borders(GameObject parent)
    {
        var index = 0;
        foreach (var entry in BattleJson.Objects(level["borders"]))
        {
            // The first border is plain "Border"; the next ones are "Border1", "Border2" and so
            // on, formatted independently of the user's culture.
            var border = new GameObject("Border" + (index == 0 ? string.Empty : index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            border.Transform.SetParent(parent.Transform, worldPositionStays: false);
            border.Transform.LocalPosition = BattleJson.Vec3(entry["center"], Vector3.Zero);
            border.Tag = EnemyController.BorderTag;
            border.Layer = BattleLayers.Border;
            var size = BattleJson.Vec3(entry["size"], new Vector3(6f, 2f, 1f));
            var trigger = border.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The size goes on the collider and not on the object's scale, which would also
            // stretch the stripes and posts parented to it.
            trigger.Size = size;
            // Has to follow the assignment of LocalPosition, since Stripes reads the border's
            // height to find the ground.
            Stripes(border.Transform, size);
            index++;
        }

        if (index == 0)
        {
            Log.Error($"{owner}: no border; enemies will never cost a life");
        }
    }

    /// <summary>The defence slots: discs that open the placement fan and build the chosen tower on themselves.</summary>
    public void Slots(GameObject parent)
    {
        var index = 0;
        // Points drops entries that are not arrays of three, so the numbers in the names count the
        // slots made, not the entries in the file.
        foreach (var position in BattleJson.Points(level["slots"]))
        {
            Slot(parent, "slot" + index++, position);
        }
    }

    /// <summary>
    /// Shared by the open slots and the hidden ones under trees and rocks. It returns the
    /// controller so that Destructibles can link the slot to its scenery and then deactivate it.
    /// </summary>
    private static DefenceSpawnPointController Slot(GameObject parent, string name, Vector3 position)
    {
        var slot = new GameObject(name);
        slot.Transform.SetParent(parent.Transform, worldPositionStays: false);
        slot.Transform.LocalPosition = position;
        Disc(slot.Transform, "rim", SlotDiameter, 0.08f, SlotRim);
        // Narrower and higher than the rim: 1.85 across against 2.2, with its top at 0.12 against
        // 0.08, which leaves a ring of rim 0.175 wide in view.
        Disc(slot.Transform, "face", SlotDiameter - 0.35f, 0.12f, SlotFace);
        BuildMark(slot.Transform);
        var tap = TapTarget.Add(slot, SlotDiameter, 0.3f);
        var spawn = slot.AddComponent<DefenceSpawnPointController>();
        spawn.toggleCanvas = tap;
        SlotHandBuilder.Build(spawn);
        spawn.rangePreview = RangePreview(slot.Transform);
        return spawn;
    }

    // The tower's range discs, above the road so the player sees which stretch a tower here would cover.
    private static GameObject RangePreview(Transform slot)
    {
        var preview = SceneObjects.Child(slot.GameObject, "rangePreview", active: false);
        // The two child objects take their names from the controller's constants, so keep using
        // those and not literals here.
        var range = SceneObjects.Child(preview, DefenceSpawnPointController.PreviewRangeName).Transform;
        FramedTowerParts.Disc(range, "disc", FramedTowerParts.RangeDisc, lift: RoadHeight + 0.01f);
        var min = SceneObjects.Child(preview, DefenceSpawnPointController.PreviewMinName).Transform;
        // Lies 0.004 above the range disc (0.044 against 0.04), so the no-fire area stays visible
        // on top of it.
        FramedTowerParts.Disc(min, "disc", FramedTowerParts.NoFireDisc, lift: RoadHeight + 0.014f);
        return preview;
    }

    /// <summary>
    /// Mine-placement markers on the roads, hidden until mine placement shows them; a tap on one places the mine
    /// being placed, of whichever kind.
    /// </summary>
    public List<GameObject> MinePlacers(GameObject parent)
    {
        var markers = new List<GameObject>();
        var mines = PowerupTemplates.MinePrefabs();
        var index = 0;
        foreach (var position in BattleJson.Points(level["landminePlacers"]))
        {
            var marker = new GameObject("landminePlacer" + index++);
            marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
            marker.Transform.LocalPosition = position;
            // The three discs shrink as they rise, with tops at 0.06, 0.1 and 0.14, so the lower
            // ones show as rings around the upper ones.
            Disc(marker.Transform, "glow", 2.6f, 0.06f, MarkerGlow);
            Disc(marker.Transform, "target", 2f, 0.1f, Marker);
            Disc(marker.Transform, "centre", 0.6f, 0.14f, Stripe);
            var placer = marker.AddComponent<LandminePlaceCubeController>();
            // The spread gives this placer its own collection, filled from the list fetched once
            // above.
            placer.defencePrefabs = [.. mines];
            // The tap area is as wide as the glow disc, 2.6, and releasing a tap calls this
            // marker's own placer.
            TapTarget.Add(marker, 2.6f, 0.6f).OnUp += placer.PlaceMine;
            marker.SetActive(false);
            markers.Add(marker);
        }

        return markers;
    }

    /// <summary>One dressing ("easy" or "hard") with the level's trees and rocks as plain scenery.</summary>
    public GameObject Dressing(GameObject parent, string variant)
    {
        var dressing = new GameObject(variant);
        dressing.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // A level without this variant gives an empty dressing object, not null, so the controller
        // still has something to hold.
        foreach (var entry in BattleJson.Objects(level["dressing"]?[variant]))
        {
            props.Place(dressing.Transform, entry, owner);
        }

        return dressing;
    }

    /// <summary>
    /// The trees and rocks: each a target the towers can be sent after, standing on one more slot (after the open
    /// ones) that shows when it is destroyed.
    /// </summary>
    public void Destructibles(GameObject parent, GameObject slots)
    {
        var index = 0;
        foreach (var entry in BattleJson.Objects(level["destructibles"]))
        {
            var isTree = BattleJson.Bool(entry["isTree"], true);
            var root = new GameObject((isTree ? "tree" : "rock") + index);
            root.Transform.SetParent(parent.Transform, worldPositionStays: false);
            var position = BattleJson.Vec3(entry["position"]);
            root.Transform.LocalPosition = position;
            root.Layer = BattleLayers.Destructible;
            root.Tag = RadarController.DestructibleTag;
            var body = root.AddComponent<SphereCollider>();
            body.Radius = DestructibleRadius;
            // Lifting the centre by the radius makes the sphere span y 0 to 2.4.
            body.Center = new Vector3(0f, DestructibleRadius, 0f);
            // Passes on just the prop's name: the root already carries the position, and the
            // entry's other values belong to the controller below.
            var model = props.Place(root.Transform, new JObject { ["prop"] = entry["prop"] }, owner);
            var hit = SceneObjects.Child(root, "hit");
            hit.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            var extras = SceneObjects.Child(root, "extras");
            // A bar made by the same helper as the enemies' bars, placed higher for a tree (4.2)
            // than for a rock (2.6).
            var (canvas, filler) = EnemyTemplates.HealthBar(extras.Transform, new JObject
            {
                ["position"] = new JArray(0f, isTree ? 4.2f : 2.6f, 0f),
                ["size"] = new JArray(1.6f, 0.2f),
            });
            var tap = TapTarget.Add(SceneObjects.Child(root, "tapTarget"), SlotDiameter + 0.4f, 3f);
            // Parented to the slots object and not to this root, so it does not depend on the
            // tree's or rock's own object. Both parents are added to the battlefield without an
            // offset, so the same local position puts the slot under the scenery.
            var slot = Slot(slots, "hiddenSlot" + index, position);
            var scenery = root.AddComponent<DestructiblesController>();
            scenery.isTree = isTree;
            // Health and reward fall back to the component's own defaults when the entry leaves
            // them out or gives something other than an integer.
            scenery.health = BattleJson.Int(entry["health"], scenery.health);
            scenery.reward = BattleJson.Int(entry["reward"], scenery.reward);
            scenery.tutorialTree = BattleJson.Bool(entry["tutorialTree"], false);
            // Null when no prop object came back from Place; the collider, hit point and slot are
            // there regardless.
            scenery.model = model?.Transform;
            scenery.bodyHitPoint = hit.Transform;
            scenery.enemyCanvas = canvas;
            scenery.healthbarFiller = filler;
            scenery.toggleCanvas = tap;
            scenery.defenceSpawnPoint = slot;
            scenery.bodyCollider = body;
            scenery.explosionVfx = PowerupTemplates.SceneryBlast(isTree);
            // The name is matched with its case. A missing one is read as an empty string, which
            // does not parse, so powerupPrefab keeps its initial value.
            if (Enum.TryParse<DefenceType>(BattleJson.Text(entry["powerup"], string.Empty), out var kind))
            {
                scenery.powerupPrefab = PowerupTemplates.Token(kind);
            }

            // Deactivated last, once the slot is complete and linked to its scenery.
            slot.GameObject.SetActive(false);
            index++;
        }
    }

    /// <summary>
    /// The strip's shape comes from the mesh, built along the path with the given width and height;
    /// the object itself gets no offset of its own.
    /// </summary>
    private static void Ribbon(GameObject parent, string name, SplinePath path, float width, float height, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = RoadMesh.Build(name, path, width, height);
        renderer.SharedMaterial = material;
    }

    // A plus inside a ring of dashes on the pad's face: a place to build, not a manhole or a rock.
    private static void BuildMark(Transform slot)
    {
        var material = ColorMaterials.For(SlotMark);
        var mark = SceneObjects.Child(slot.GameObject, "mark").Transform;
        // Two crossed bars 0.7 by 0.2 form the plus. At 0.03 thick and centred on 0.135 they start
        // at 0.12, right on top of the face.
        PrimitiveFactory.Part(mark, PrimitiveType.Cube, material, new Vector3(0f, 0.135f, 0f), new Vector3(0.7f, 0.03f, 0.2f), default, "bar");
        PrimitiveFactory.Part(mark, PrimitiveType.Cube, material, new Vector3(0f, 0.135f, 0f), new Vector3(0.2f, 0.03f, 0.7f), default, "bar");
        const int dashes = 10;
        // The face's radius is 0.925; taking off 0.2 gives a ring at 0.725, so dashes 0.3 long
        // still fit on the face.
        var radius = (SlotDiameter - 0.35f) / 2f - 0.2f;
        for (var i = 0; i < dashes; i++)
        {
            var angle = i * 360f / dashes;
            var radians = angle * MathF.PI / 180f;
            // Ten dashes stand 36 degrees apart. Angle 0 gives sine 0 and cosine 1, so the first
            // lies on +Z, where its yaw of 90 degrees turns the long side towards the pad's
            // centre.
            var at = new Vector3(MathF.Sin(radians) * radius, 0.13f, MathF.Cos(radians) * radius);
            PrimitiveFactory.Part(mark, PrimitiveType.Cube, material, at, new Vector3(0.3f, 0.02f, 0.1f), new Vector3(0f, angle + 90f, 0f), "dash");
        }
    }

    /// <summary>
    /// The cylinder is 2 units tall before scaling, so half the height serves as both scale and
    /// centre: a height of 0.12 gives 0.06 for each and a disc from 0 to 0.12.
    /// </summary>
    private static void Disc(Transform parent, string name, float diameter, float height, Color color) =>
        PrimitiveFactory.Part(parent, PrimitiveType.Cylinder, ColorMaterials.For(color), new Vector3(0f, height / 2f, 0f), new Vector3(diameter, height / 2f, diameter), default, name);

    // Red and white blocks across the border, low enough to read as a line on the road.
    private static void Stripes(Transform border, Vector3 size)
    {
        const int count = 8;
        var width = size.X / count;
        // Cancels the border's own height: for a border centred at y 1 this is -1, which brings
        // the children back down to ground level.
        var groundY = -border.LocalPosition.Y;
        for (var i = 0; i < count; i++)
        {
            // Centre of block i, counted from the left end. For a border 6 wide the blocks are
            // 0.75 wide, the first is centred at -2.625 and the last at 2.625.
            var x = (-size.X / 2f) + (width * (i + 0.5f));
            // With a thickness of 0.1 around 0.08 a block spans 0.03 to 0.13, so it starts at the
            // road's surface.
            PrimitiveFactory.Part(border, PrimitiveType.Cube, ColorMaterials.For(i % 2 == 0 ? Danger : Stripe), new Vector3(x, groundY + 0.08f, 0f), new Vector3(width, 0.1f, 0.7f), default, "stripe" + i);
        }

        // The posts stand on the border's two ends, centred at half their height of 1.2 so that
        // their feet meet the ground.
        PrimitiveFactory.Part(border, PrimitiveType.Cube, ColorMaterials.For(Danger), new Vector3(-size.X / 2f, groundY + 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), default, "postL");
        PrimitiveFactory.Part(border, PrimitiveType.Cube, ColorMaterials.For(Danger), new Vector3(size.X / 2f, groundY + 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), default, "postR");
    }
}

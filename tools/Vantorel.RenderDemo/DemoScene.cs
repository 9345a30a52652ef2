/*
 * Build puts one fixed scene into the running engine: camera and sun first, then a palette of
 * materials, the ground and road, scenery, towers, enemies and effects. Each model is a parent
 * GameObject whose primitive parts are placed relative to it, so the helpers shape a model around
 * the origin and its root is moved as a whole. Enemy is the step that also records a body in the
 * static Enemies list, which DemoUi reads on every frame to hang health bars over them. The
 * runtime has to exist before Build is called, as Program arranges.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.RenderDemo;

/// <summary>A small battlefield: ground, a road, slots, scenery, a few towers and the four kinds of enemies.</summary>
internal static class DemoScene
{
    /// <summary>
    /// Filled in the order Build calls Enemy. DemoUi pairs each index with one draw list and
    /// derives the health from it, so reordering the spawns changes which enemy shows which bar.
    /// </summary>
    public static List<Transform> Enemies { get; } = [];

    public static Camera Build()
    {
        // The list is static and outlives a runtime, so without this a second Build would keep the
        // transforms of the earlier scene and bars would be drawn for them too.
        Enemies.Clear();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 27f, -11f);
        // From 27 up and 18.5 behind the target, the view tilts down by about 56 degrees and the
        // target is about 32.7 units away, between FogStart and FogEnd.
        camGo.Transform.LookAt(new Vector3(0f, 0f, 7.5f));
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.BackgroundColor = Color.FromHex("9fd3f0");
        camera.FogColor = Color.FromHex("b5dcf0");
        camera.FogStart = 28f;
        camera.FogEnd = 70f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();

        // One material per colour, handed to the parts that share it. The ice blue, for example,
        // serves both the second tower's head and the jeep's windscreen, so a change here shows in
        // both.
        var grass = Mat("Grass", "74c050");
        var road = Mat("Road", "c9a77a");
        var slot = Mat("Slot", "5b6675");
        var trunk = Mat("Trunk", "7a5232");
        var leaves = Mat("Leaves", "2f8f3a");
        var rock = Mat("Rock", "8d939c");
        var steel = Mat("Steel", "aab4c0");
        var dark = Mat("Dark", "3b4250");
        var army = Mat("Army", "6d7f3c");
        var sand = Mat("Sand", "b8a26a");
        var red = Mat("Red", "e8473f");
        var blue = Mat("Ice", "7fd8ff");
        var skin = Mat("Skin", "f0c29b");

        var ground = PrimitiveFactory.Create(PrimitiveType.Plane, "Ground", grass);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var path = new GameObject("Road");
        // Centre line of the road from the far end to the near one. The enemies' positions and
        // yaws below are typed to match it, so moving a bend means moving them as well.
        Vector3[] bends = [new(-2f, 0f, 34f), new(-2f, 0f, 16f), new(3f, 0f, 12f), new(3f, 0f, 6f), new(-1f, 0f, 2f), new(-1f, 0f, -8f)];
        var lift = 0.02f;
        // Zipping the list with itself shifted by one gives each neighbouring pair: six points
        // make five segments.
        foreach (var (a, b) in bends.Zip(bends.Skip(1)))
        {
            var mid = (a + b) / 2f;
            // Segments overlap at the bends, so each lies 0.01 higher than the last (0.03 up to
            // 0.07). At equal heights their top faces would coincide and flicker.
            lift += 0.01f;
            // The extra 2.6 carries a segment 1.3 past both of its points, which closes the
            // corners. The first one spans 18 units and becomes 20.6 long.
            var seg = PrimitiveFactory.Part(path.Transform, PrimitiveType.Cube, road, mid + new Vector3(0f, lift, 0f), new Vector3(3f, 0.05f, Vector3.Distance(a, b) + 2.6f));
            // The part is created unrotated with its length along Z; pointing Forward from a to b
            // turns it about its midpoint into line with the road.
            seg.Transform.Forward = b - a;
        }

        // The first, third and fourth positions are repeated below for the two towers and the
        // mortar; the other two slots stay empty.
        foreach (var p in new[] { new Vector3(-5f, 0f, 12f), new Vector3(0.2f, 0f, 8.2f), new Vector3(6f, 0f, 8f), new Vector3(-4.2f, 0f, 4f), new Vector3(3.6f, 0f, 0.5f) })
        {
            PrimitiveFactory.Part(path.Transform, PrimitiveType.Cylinder, slot, p + new Vector3(0f, 0.08f, 0f), new Vector3(2.4f, 0.08f, 2.4f));
        }

        Vector3[] trees =
        [
            new(-7f, 0f, 17f), new(-5.5f, 0f, 20f), new(1.5f, 0f, 20f), new(4.5f, 0f, 17f), new(7f, 0f, 14f), new(-7.5f, 0f, 8f),
            new(7.5f, 0f, 3f), new(6.5f, 0f, -2f), new(-6.5f, 0f, -1f), new(-3.5f, 0f, 24f), new(5f, 0f, 24f), new(-8f, 0f, 26f),
            new(8f, 0f, 20f), new(-6f, 0f, 0.5f),
        ];
        // The fixed seed gives the same tree sizes on each run, so screenshots can be compared.
        var rng = new Random(7);
        foreach (var p in trees)
        {
            var tree = new GameObject("Tree");
            tree.Transform.Position = p;
            // A factor from 0.8 up to 1.3 that scales heights and offsets together, keeping the
            // trunk and both cones joined. The trunk's thickness stays at 0.35.
            var h = 0.8f + (rng.NextSingle() * 0.5f);
            PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cylinder, trunk, new Vector3(0f, 0.6f * h, 0f), new Vector3(0.35f, 0.6f * h, 0.35f));
            PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cone, leaves, new Vector3(0f, 2f * h, 0f), new Vector3(1.8f * h, 2.2f * h, 1.8f * h));
            PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cone, leaves, new Vector3(0f, 2.9f * h, 0f), new Vector3(1.3f * h, 1.6f * h, 1.3f * h));
        }

        foreach (var p in new[] { new Vector3(5.5f, 0f, 13f), new Vector3(-7f, 0f, 4.5f), new Vector3(1f, 0f, -3f) })
        {
            // The parent stays at the origin and the part's offset carries the rock's place,
            // unlike the trees, whose root is moved.
            PrimitiveFactory.Part(new GameObject("Rock").Transform, PrimitiveType.Sphere, rock, p + new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.9f, 1.3f), new Vector3(0f, 30f, 10f));
        }

        Tower(new Vector3(-5f, 0f, 12f), steel, dark, red, outlined: true);
        Tower(new Vector3(6f, 0f, 8f), steel, dark, blue, outlined: false);
        Mortar(new Vector3(-4.2f, 0f, 4f), army, dark);

        // Spawn order sets the health in DemoUi, 0.35 plus 0.16 per index: the first soldier gets
        // 0.35 and the tank 0.99. A sixth enemy would reach 1.15, wider than the bar's back.
        Enemy(Soldier(army, skin), new Vector3(-2.3f, 0f, 21f));
        Enemy(Soldier(army, skin), new Vector3(-1.6f, 0f, 19.6f));
        // Yaw follows the road at that spot. The tank is on the stretch from (3, 6) to (-1, 2),
        // which runs equally towards -X and -Z, hence 225 degrees; the truck heads straight along
        // -Z, hence 180.
        Enemy(Jeep(army, dark, blue), new Vector3(0.6f, 0f, 14f), 120f);
        Enemy(Truck(sand, army, dark), new Vector3(3f, 0f, 8.5f), 180f);
        Enemy(Tank(army, dark), new Vector3(1.2f, 0f, 3.8f), 225f);

        var smoke = new GameObject("Smoke");
        smoke.Transform.Position = new Vector3(0.7f, 1.4f, 4.4f);
        // Turning by -90 degrees about X points the emitter's local Z axis straight up.
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.StartColor = new Color(0.86f, 0.86f, 0.88f, 0.7f);
        ps.StartSpeed = new FloatRange(1f, 1.8f);
        ps.StartSize = new FloatRange(0.5f, 0.9f);
        ps.StartLifetime = new FloatRange(1.2f, 1.8f);
        ps.EmissionRate = 14f;
        ps.ShapeAngle = 12f;
        ps.ShapeRadius = 0.2f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = FloatCurve.Linear(0.6f, 2.2f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

        var fire = new GameObject("Muzzle");
        fire.Transform.Position = new Vector3(-4.4f, 2.2f, 12.6f);
        var burst = fire.AddComponent<ParticleSystem>();
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        // With no steady emission, the particles come from the single burst of 18 at time 0. The
        // duration of 0.8 equals the longest lifetime set below.
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 18));
        burst.Duration = 0.8f;
        burst.StartSpeed = new FloatRange(1.5f, 3f);
        burst.StartSize = new FloatRange(0.3f, 0.6f);
        burst.StartLifetime = new FloatRange(0.5f, 0.8f);
        burst.StartColor = Color.White;
        burst.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, Color.FromHex("ff7a2e")), (1f, Color.FromHex("ff3d2e").WithAlpha(0f)));

        var laser = new GameObject("Beam").AddComponent<LineRenderer>();
        // The ends are typed world positions, from near the second tower's head to just above the
        // truck, and have to be changed by hand if either moves.
        laser.SetPositions([new Vector3(5.6f, 2.2f, 8.6f), new Vector3(3.2f, 1.4f, 8.6f)]);
        laser.StartWidth = 0.18f;
        laser.EndWidth = 0.08f;
        laser.StartColor = Color.FromHex("8fe8ff");
        laser.EndColor = Color.FromHex("ffffff").WithAlpha(0.7f);
        // Transparent is set because the end colour has an alpha of 0.7.
        laser.SharedMaterial = new Material("Beam", "unlit") { Transparent = true };
        return camera;
    }

    private static Material Mat(string name, string hex) => new(name) { Color = Color.FromHex(hex) };

    /// <summary>
    /// Places a model built around the origin and registers it for a health bar. The default yaw of
    /// 180 faces it towards -Z, the camera's side.
    /// </summary>
    private static void Enemy(GameObject body, Vector3 position, float yaw = 180f)
    {
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        body.AddComponent<VertexAnimation>();
        Enemies.Add(body.Transform);
    }

    /// <summary>
    /// Upright cylinders sit at a height equal to their Y scale when they rest on the ground, as
    /// the base does at 0.4. The head is a separate child, so it can turn without the base.
    /// </summary>
    private static void Tower(Vector3 p, Material steel, Material dark, Material accent, bool outlined)
    {
        var t = new GameObject("Tower");
        t.Transform.Position = p;
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cylinder, dark, new Vector3(0f, 0.4f, 0f), new Vector3(1.7f, 0.4f, 1.7f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cylinder, steel, new Vector3(0f, 1.2f, 0f), new Vector3(1.1f, 0.5f, 1.1f));
        var head = new GameObject("Head");
        head.Transform.SetParent(t.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        head.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        PrimitiveFactory.Part(head.Transform, PrimitiveType.Cube, accent, Vector3.Zero, new Vector3(1.1f, 0.7f, 1.2f));
        // A cylinder's axis is Y; 90 degrees about X lays it along the head's Z axis as the
        // barrel.
        PrimitiveFactory.Part(head.Transform, PrimitiveType.Cylinder, dark, new Vector3(0f, 0.05f, 1f), new Vector3(0.25f, 0.6f, 0.25f), new Vector3(90f, 0f, 0f));
        if (outlined)
        {
            var o = t.AddComponent<Outline>();
            o.OutlineColor = Color.FromHex("ffe24d");
            o.OutlineWidth = 5f;
        }
    }

    private static void Mortar(Vector3 p, Material army, Material dark)
    {
        var t = new GameObject("Mortar");
        t.Transform.Position = p;
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, dark, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 1.8f));
        // The -30 degrees about X lean the tube's top towards -Z.
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cylinder, army, new Vector3(0f, 1.2f, 0.2f), new Vector3(0.7f, 0.7f, 0.7f), new Vector3(-30f, 0f, 0f));
    }

    private static GameObject Soldier(Material army, Material skin)
    {
        var s = new GameObject("Soldier");
        PrimitiveFactory.Part(s.Transform, PrimitiveType.Capsule, army, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.35f, 0.4f));
        PrimitiveFactory.Part(s.Transform, PrimitiveType.Sphere, skin, new Vector3(0f, 1.15f, 0f), new Vector3(0.32f, 0.32f, 0.32f));
        // The helmet is a flattened sphere slightly wider than the head (0.38 against 0.32), so it
        // covers the top and leaves the face showing.
        PrimitiveFactory.Part(s.Transform, PrimitiveType.Sphere, army, new Vector3(0f, 1.25f, 0f), new Vector3(0.38f, 0.2f, 0.38f));
        return s;
    }

    private static GameObject Jeep(Material army, Material dark, Material glass)
    {
        var j = new GameObject("Jeep");
        PrimitiveFactory.Part(j.Transform, PrimitiveType.Cube, army, new Vector3(0f, 0.55f, 0f), new Vector3(1.2f, 0.45f, 2f));
        PrimitiveFactory.Part(j.Transform, PrimitiveType.Cube, glass, new Vector3(0f, 0.95f, 0.25f), new Vector3(1.05f, 0.35f, 0.08f));
        Wheels(j.Transform, dark, 0.65f, [-0.65f, 0.65f], 0.32f);
        return j;
    }

    private static GameObject Truck(Material sand, Material army, Material dark)
    {
        var t = new GameObject("Truck");
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, army, new Vector3(0f, 0.8f, 1.2f), new Vector3(1.4f, 0.9f, 0.9f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, sand, new Vector3(0f, 1f, -0.4f), new Vector3(1.5f, 1.2f, 2.2f));
        // Three axle positions give six wheels; the one at 1.2 lies under the cab, which is the
        // front because models face +Z.
        Wheels(t.Transform, dark, 0.72f, [-1.1f, 0f, 1.2f], 0.36f);
        return t;
    }

    private static GameObject Tank(Material army, Material dark)
    {
        var t = new GameObject("Tank");
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, dark, new Vector3(-0.75f, 0.35f, 0f), new Vector3(0.5f, 0.6f, 2.6f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, dark, new Vector3(0.75f, 0.35f, 0f), new Vector3(0.5f, 0.6f, 2.6f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cube, army, new Vector3(0f, 0.7f, 0f), new Vector3(1.5f, 0.5f, 2.3f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Sphere, army, new Vector3(0f, 1.05f, -0.1f), new Vector3(1.1f, 0.6f, 1.2f));
        PrimitiveFactory.Part(t.Transform, PrimitiveType.Cylinder, army, new Vector3(0f, 1.1f, 1.1f), new Vector3(0.18f, 0.7f, 0.18f), new Vector3(90f, 0f, 0f));
        return t;
    }

    /// <summary>
    /// Adds a left and right wheel for each Z in zs. The centre height equals the radius, so a
    /// wheel touches the ground at y = 0, and 90 degrees about Z turns the cylinder's axis sideways
    /// into an axle.
    /// </summary>
    private static void Wheels(Transform parent, Material dark, float halfWidth, float[] zs, float radius)
    {
        foreach (var z in zs)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                PrimitiveFactory.Part(parent, PrimitiveType.Cylinder, dark, new Vector3(side * halfWidth, radius, z), new Vector3(radius * 2f, 0.1f, radius * 2f), new Vector3(0f, 0f, 90f));
            }
        }
    }
}

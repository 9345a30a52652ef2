using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Placeholder;

/// <summary>
/// The 3D half of the showcase: a meadow with a road looping round a turret on its slot; a tank patrols the
/// road with the turret tracking it; a free slot, trees, rocks, exhaust smoke and fog make up the rest.
/// </summary>
public sealed class PlaceholderWorld
{
    public const float RoadWidth = 1.9f;
    private const int RoadPieces = 56;

    private readonly ShowcaseMaterials materials = new();

    private PlaceholderWorld()
    {
    }

    public Camera Camera { get; private set; } = null!;

    public Turret Turret { get; private set; } = null!;

    /// <summary>The tank's mover: speed 0 parks it.</summary>
    public PathFollower Tank { get; private set; } = null!;

    public static PlaceholderWorld Build()
    {
        var world = new PlaceholderWorld();
        var units = new PlaceholderUnits(world.materials);
        world.Camera = CreateCamera();
        CreateSun();
        var road = world.CreateGround();
        world.Tank = units.CreateTank(road);
        world.Turret = units.CreateTurret(Vector3.Zero, world.Tank);
        units.CreateFreeSlot(new Vector3(2.7f, 0f, 0.2f));
        world.CreateScenery();
        return world;
    }

    private static Camera CreateCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Tilted a little below the scene's centre, so the scene sits in the upper half that the panel leaves free.
        go.Transform.Position = new Vector3(0f, 29f, -22.5f);
        go.Transform.EulerAngles = new Vector3(61f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = ShowcaseColors.Sky;
        camera.FogColor = ShowcaseColors.Haze;
        camera.FogStart = 34f;
        camera.FogEnd = 70f;
        return camera;
    }

    private static void CreateSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();
    }

    /// <summary>The meadow and the road loop; returns the loop's path for the tank.</summary>
    private SplinePath CreateGround()
    {
        var ground = PrimitiveFactory.Create(PrimitiveType.Plane, "Ground", materials.Grass);
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);

        var loop = new GameObject("Road");
        var path = loop.AddComponent<SplinePath>();
        path.Closed = true;
        path.SetPoints(
        [
            new(-5.6f, 0f, 0f), new(-4.2f, 0f, 2.9f), new(0f, 0f, 3.7f), new(4.2f, 0f, 3f),
            new(5.8f, 0f, 0f), new(4f, 0f, -2.7f), new(0f, 0f, -3f), new(-4f, 0f, -2.7f),
        ]);

        // Round pads at the joints and a strip between each pair of them draw a smooth band; a wider, darker
        // band just below makes the kerb.
        for (var i = 0; i < RoadPieces; i++)
        {
            var a = path.GetPointAtFraction(i / (float)RoadPieces);
            var b = path.GetPointAtFraction((i + 1) / (float)RoadPieces);
            RoadPiece(loop.Transform, a, b, RoadWidth + 0.5f, 0.02f, materials.Kerb);
            RoadPiece(loop.Transform, a, b, RoadWidth, 0.04f, materials.Road);
        }

        return path;
    }

    private static void RoadPiece(Transform parent, Vector3 a, Vector3 b, float width, float top, Material material)
    {
        var half = top / 2f;
        PrimitiveFactory.Part(parent, PrimitiveType.Cylinder, material, a + new Vector3(0f, half, 0f), new Vector3(width, half, width));
        var strip = PrimitiveFactory.Part(parent, PrimitiveType.Cube, material, ((a + b) / 2f) + new Vector3(0f, half, 0f), new Vector3(width, top, Vector3.Distance(a, b)));
        strip.Transform.Forward = b - a;
    }

    private void CreateScenery()
    {
        Vector3[] trees =
        [
            new(-7.8f, 0f, 4.2f), new(-6.2f, 0f, 6.4f), new(-3.2f, 0f, 6.2f), new(-0.6f, 0f, 7f), new(2.6f, 0f, 6.3f), new(5.6f, 0f, 5.6f),
            new(7.8f, 0f, 3.4f), new(8.2f, 0f, -1.4f), new(-8.4f, 0f, -0.8f), new(-2.6f, 0f, 1.2f), new(-3.1f, 0f, -1.1f),
            new(10f, 0f, 7.8f), new(-10.4f, 0f, 8.2f), new(0.9f, 0f, 9.8f), new(-7.4f, 0f, -4.6f), new(7.6f, 0f, -4.8f),
        ];
        var random = new Random(11);
        foreach (var p in trees)
        {
            Tree(p, 0.8f + (random.NextSingle() * 0.45f), random.Next(2) == 0 ? materials.Leaves : materials.LeavesLight);
        }

        foreach (var (p, yaw) in new[] { (new Vector3(-7.2f, 0f, 1.8f), 20f), (new Vector3(7.4f, 0f, 1.2f), 70f), (new Vector3(1.6f, 0f, -1.7f), 140f) })
        {
            PrimitiveFactory.Part(new GameObject("Rock").Transform, PrimitiveType.Sphere, materials.Rock, p + new Vector3(0f, 0.25f, 0f), new Vector3(1.3f, 0.75f, 1f), new Vector3(0f, yaw, 8f));
        }
    }

    private void Tree(Vector3 position, float height, Material crown)
    {
        var tree = new GameObject("Tree");
        tree.Transform.Position = position;
        PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cylinder, materials.Trunk, new Vector3(0f, 0.5f * height, 0f), new Vector3(0.3f, 0.5f * height, 0.3f));
        PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cone, crown, new Vector3(0f, 1.7f * height, 0f), new Vector3(1.7f * height, 2f * height, 1.7f * height));
        PrimitiveFactory.Part(tree.Transform, PrimitiveType.Cone, crown, new Vector3(0f, 2.55f * height, 0f), new Vector3(1.2f * height, 1.5f * height, 1.2f * height));
    }
}

/*
 * Tests the exact shape contacts behind trigger pairs, and how world scale changes a collider's
 * shape. Each named setup takes a gap and places two colliders that would just touch at zero; the
 * contact test runs it once slightly overlapping and once slightly apart, steps the runtime and
 * counts the trigger pairs. The scale test instead probes single points around a collider under a
 * scaled parent with an overlap query.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Tests.Support;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>Exact contact between every pair of shapes: a hair inside touches, a hair outside does not.</summary>
public sealed class ShapeContactTests
{
    private const float Hair = 0.01f;
    /// <summary>
    /// Half the diagonal of a 2 by 2 square, which is how far a box of size 2 reaches when turned
    /// by 45 degrees.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    public static TheoryData<string, float, bool> Cases()
    {
        var data = new TheoryData<string, float, bool>();
        // Building the cases from the dictionary's keys means a new setup is tested on both sides
        // of contact with no further change.
        foreach (var name in Setups.Keys)
        {
            data.Add(name, -Hair, true);
            data.Add(name, Hair, false);
        }

        return data;
    }

    /// <summary>Each setup places two shapes so that they just touch when the gap is zero.</summary>
    private static readonly Dictionary<string, Action<float>> Setups = new()
    {
        ["sphere-sphere"] = gap =>
        {
            Sphere("A", Vector3.Zero, 1f, trigger: true);
            Sphere("B", new Vector3(0, 0, 1.5f + gap));
        },
        ["sphere-box corner"] = gap =>
        {
            Box("A", Vector3.Zero, new Vector3(2));
            // The sphere's nearest point is the corner itself, 0.5 + gap away. With a gap of 0.01
            // the bounding boxes still overlap, so a bounds check alone would wrongly report
            // contact.
            Sphere("B", Vector3.One + (Vector3.Normalize(Vector3.One) * (0.5f + gap)));
        },
        ["sphere-capsule end"] = gap =>
        {
            Capsule("A", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y);
            // The capsule's height of 3 includes its caps, so its tip is at 1.5 and the sphere's
            // radius adds 0.5.
            Sphere("B", new Vector3(0, 1.5f + 0.5f + gap, 0));
        },
        ["box-box rotated corner"] = gap =>
        {
            Box("A", Vector3.Zero, new Vector3(2));
            var b = Box("B", new Vector3(1 + Root2 + gap, 0, 0), new Vector3(2), trigger: false);
            // The turn points a vertical edge of B at A's face at x = 1, so contact comes at a
            // centre distance of 1 + 1.414.
            b.Transform.EulerAngles = new Vector3(0, 45, 0);
        },
        ["box-capsule beside an edge"] = gap =>
        {
            Box("A", Vector3.Zero, new Vector3(2));

            // A level capsule across the box's vertical edge at (1, y, 1), offset along the diagonal.
            var c = Capsule("B", new Vector3(1, 0, 1) + (Vector3.Normalize(new Vector3(1, 0, 1)) * (0.5f + gap)), 0.5f, 6f, CapsuleDirection.Z, trigger: false);
            // This lays the axis at right angles to the diagonal, which makes the capsule's middle
            // the nearest point to the edge.
            c.Transform.Forward = new Vector3(1, 0, -1);
        },
        ["capsule-capsule crossing"] = gap =>
        {
            Capsule("A", Vector3.Zero, 0.5f, 4f, CapsuleDirection.Y);
            // A's inner segment runs from -1.5 to 1.5 in y, so B crosses it at 0.7, away from the
            // ends. The nearest points lie inside both segments, 1 + gap apart, against radii that
            // sum to 1.
            Capsule("B", new Vector3(0, 0.7f, 1f + gap), 0.5f, 4f, CapsuleDirection.X, trigger: false);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_touch_exactly_at_their_surfaces(string setup, float gap, bool touching)
    {
        using var rt = new TestRuntime(StepSeconds);
        Setups[setup](gap);
        // The pair count is read after a step, which is what finds the pairs; exactly one of the
        // two shapes is a trigger in each setup.
        rt.Step();
        Assert.Equal(touching ? 1 : 0, rt.Runtime.Physics.TriggerPairCount);
    }

    public static TheoryData<string, Vector3, bool> ScaledProbes => new()
    {
        // A sphere of radius 0.5 under a parent scaled (2, 1, 1): the largest axis sets the radius.
        { "sphere", new Vector3(0, 0.99f, 0), true },
        { "sphere", new Vector3(0, 1.01f, 0), false },

        // A unit box under scale (2, 1, 1) and its own scale (1, 4, 1): half size (1, 2, 0.5).
        { "box", new Vector3(0, 1.99f, 0), true },
        { "box", new Vector3(0, 0, 0.51f), false },
        { "box", new Vector3(0.99f, 0, 0), true },

        // A capsule (radius 0.5, height 2, along y) under the same scales: radius 1, half height 4.
        { "capsule", new Vector3(0, 3.99f, 0), true },
        { "capsule", new Vector3(0, 4.01f, 0), false },
        { "capsule", new Vector3(0, 0, 1.01f), false },
        { "capsule", new Vector3(0.99f, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(ScaledProbes))]
    public void Shapes_follow_the_objects_world_scale(string shape, Vector3 probe, bool inside)
    {
        using var rt = new TestRuntime(StepSeconds);
        var parent = new GameObject("P");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var go = new GameObject("C");
        go.Transform.SetParent(parent.Transform);
        // The local scale is set after parenting and multiplies with the parent's: (2, 1, 1) and
        // (1, 4, 1) give (2, 4, 1). The sphere keeps its own scale at one, so only the parent
        // stretches it.
        go.Transform.LocalScale = shape == "sphere" ? Vector3.One : new Vector3(1, 4, 1);
        Collider collider = shape switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };

        // A radius of zero turns the overlap query into a point test, so the probes 0.01 either
        // side of a surface locate it directly.
        var hits = rt.Runtime.Physics.OverlapSphere(probe, 0f);
        Assert.Equal(inside, hits.Contains(collider));
    }

    /// <summary>
    /// Defaults to a trigger, unlike Add and Sphere, because these helpers usually build shape A; a
    /// setup that uses one for B must pass false.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = true)
    {
        var box = Add<BoxCollider>(name, position, trigger);
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Height is the full length including both caps, so the inner segment is height - 2 * radius
    /// long: 4 - 1 = 3 for the crossing pair.
    /// </summary>
    private static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction, bool trigger = true)
    {
        var capsule = Add<CapsuleCollider>(name, position, trigger);
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }
}

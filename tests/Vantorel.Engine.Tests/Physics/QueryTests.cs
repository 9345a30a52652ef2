/*
 * Tests the overlap and raycast queries through the static physics API. Each test starts a
 * TestRuntime, places colliders and queries them directly, mostly without a physics step, because
 * queries must read the current transforms. The cases cover filtering by layer mask and trigger
 * flag, the array and caller-buffer variants, the hit data for each shape, and the limits at which
 * a ray reports nothing. The layer names used for masks come from the base class, which defines
 * them before each test.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Tests.Support;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Vantorel.Engine.Physics.Physics;

namespace Vantorel.Engine.Tests.Physics;

public sealed class QueryTests : TestLayers
{
    [Theory]
    [InlineData(null, true, "Solid Radar Floor")]
    [InlineData(null, false, "Solid Floor")]
    [InlineData("Enemy", true, "Radar")]
    [InlineData("Enemy", false, "")]
    [InlineData("Default Ground", false, "Solid Floor")]
    [InlineData("Ground", true, "Floor")]
    public void Overlap_sphere_filters_by_layer_mask_and_triggers(string? layers, bool includeTriggers, string expected)
    {
        using var rt = new TestRuntime(StepSeconds);
        Sphere("Solid", new Vector3(1, 0, 0));
        Sphere("Radar", new Vector3(-3, 0, 0), 2.5f, trigger: true, layer: Enemy);
        var floor = Add<BoxCollider>("Floor", new Vector3(0, -2, 0), layer: Ground);
        floor.Size = new Vector3(10, 1, 10);
        Sphere("Far", new Vector3(10, 0, 0));
        // A null name list stands for all layers, which differs from a mask built from names: that
        // one holds just the named layers' bits.
        var mask = layers is null ? PhysicsApi.AllLayers : Layers.GetMask(layers.Split(' '));

        // Measured from the origin, Solid begins at 0.5, Radar at 3 - 2.5 = 0.5 and the floor's
        // top at 1.5, all within 1.6. Far begins at 9.5, so it must stay out whatever the filter.
        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 1.6f, mask, includeTriggers);

        // Both sides are sorted, so the order in which the query returns colliders is not part of
        // the check.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), found.Select(c => c.Name).Order());
    }

    [Fact]
    public void The_buffer_variant_fills_at_most_its_length_and_skips_inactive_colliders()
    {
        using var rt = new TestRuntime(StepSeconds);
        for (var i = 0; i < 3; i++)
        {
            Sphere("S" + i, new Vector3(i * 0.1f, 0, 0));
        }

        // This sphere sits at the query's centre, so the counts below would be 4 instead of 3 if
        // inactive colliders were found.
        Sphere("Off", Vector3.Zero).GameObject.SetActive(false);
        var buffer = new Collider[2];
        // The result is the number of entries written, not the number of matches: three spheres
        // overlap but the buffer holds two.
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.Equal(3, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[8]));
        Assert.Equal(3, PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Length);
    }

    public static TheoryData<string> ShapeNames => ["sphere", "box", "rotated box", "capsule side", "capsule end", "tilted capsule"];

    /// <summary>
    /// Every shape is sized so that its surface lies 1.5 from the centre along outward. The ray
    /// starts 10 away and comes straight back, so one set of expectations fits them all: distance
    /// 10 - 1.5 = 8.5 and a normal equal to outward.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void A_ray_finds_the_point_distance_normal_and_collider_of_each_shape(string shape)
    {
        using var rt = new TestRuntime(StepSeconds);
        var centre = new Vector3(2, 1, 3);
        var go = new GameObject(shape);
        go.Transform.Position = centre;
        Vector3 outward;
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1.5f;
                outward = Vector3.Normalize(new Vector3(1, 2, -2));
                break;
            case "box":
            case "rotated box":
                go.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
                go.Transform.EulerAngles = shape == "box" ? Vector3.Zero : new Vector3(20, 35, 10);
                // Read after the rotation is set, so that outward follows the turned face; taken
                // earlier it would still point along the world axis.
                outward = go.Transform.TransformDirection(-Vector3.UnitX);
                break;
            case "capsule end":
                // Height counts the caps, so a height of twice the radius leaves no straight part
                // between them.
                var end = go.AddComponent<CapsuleCollider>();
                (end.Radius, end.Height, end.Direction) = (1.5f, 3f, CapsuleDirection.Z);
                outward = -Vector3.UnitZ;
                break;
            default:
                // With height 8 and radius 1.5 the straight part reaches 2.5 either way from the
                // centre, so the ray meets the side and not a cap.
                var side = go.AddComponent<CapsuleCollider>();
                (side.Radius, side.Height) = (1.5f, 8f);
                go.Transform.EulerAngles = shape == "capsule side" ? Vector3.Zero : new Vector3(0, 0, 30);
                outward = go.Transform.TransformDirection(Vector3.UnitX);
                break;
        }

        // For "capsule end" the ray meets the end cap at height 3 / 2 beyond the centre: 1.5 from the centre.
        var origin = centre + (outward * 10f);

        Assert.True(PhysicsApi.Raycast(origin, -outward, out var hit));
        Assert.Same(go.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 3);
        AssertNear(centre + (outward * 1.5f), hit.Point);
        AssertNear(outward, hit.Normal);
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_and_RaycastAll_every_hit_nearest_first()
    {
        using var rt = new TestRuntime(StepSeconds);
        // The far sphere is created first, so returning hits in creation order would fail the
        // test.
        Sphere("Far", new Vector3(0, 0, 20), 1f);
        var near = Add<BoxCollider>("Near", new Vector3(0, 0, 10));
        Sphere("Aside", new Vector3(5, 0, 10), 1f);
        // The direction has length 2 on purpose: callers need not pass a unit vector.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2));

        Assert.True(PhysicsApi.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(["Near", "Far"], PhysicsApi.RaycastAll(ray).Select(h => h.Collider.Name));
        var buffer = new RaycastHit[1];
        // With room for one hit, the buffer must receive the nearest one, not just the first one
        // found.
        Assert.Equal(1, PhysicsApi.RaycastNonAlloc(ray, buffer));
        Assert.Same(near, buffer[0].Collider);
    }

    /// <summary>
    /// The sphere's near surface is at 10 - 1 = 9, so a limit of 8.9 misses while 9 hits: the
    /// maximum distance is inclusive. A ray that starts inside the sphere, at 10.5, reports no hit,
    /// and a zero direction gives a plain miss.
    /// </summary>
    [Theory]
    [InlineData("too short", false)]
    [InlineData("masked out", false)]
    [InlineData("trigger skipped", false)]
    [InlineData("starts inside", false)]
    [InlineData("zero direction", false)]
    [InlineData("points away", false)]
    [InlineData("just reaches", true)]
    public void Raycast_limits(string situation, bool hits)
    {
        using var rt = new TestRuntime(StepSeconds);
        var target = Sphere("T", new Vector3(0, 0, 10), 1f, trigger: situation == "trigger skipped", layer: Enemy);
        var origin = situation == "starts inside" ? new Vector3(0, 0, 10.5f) : Vector3.Zero;
        var direction = situation switch
        {
            "zero direction" => Vector3.Zero,
            "points away" => -Vector3.UnitZ,
            _ => Vector3.UnitZ,
        };
        var maxDistance = situation switch
        {
            "too short" => 8.9f,
            "just reaches" => 9f,
            _ => float.PositiveInfinity,
        };
        var mask = situation == "masked out" ? Layers.GetMask("Ground", "Default") : PhysicsApi.AllLayers;

        Assert.Equal(hits, PhysicsApi.Raycast(origin, direction, out var hit, maxDistance, mask, includeTriggers: false));
        // After a miss the out value must carry no collider.
        Assert.Equal(hits ? target : null, hit.Collider);
    }

    [Fact]
    public void Queries_see_where_objects_are_now_not_where_the_last_step_left_them()
    {
        using var rt = new TestRuntime(StepSeconds);
        var s = Sphere("S", Vector3.Zero);
        rt.Step();
        // No step follows the move, so the queries below pass only if they pick up the new
        // position themselves: the old place is empty and the ray hits at 10 - 0.5 = 9.5.
        s.Transform.Position = new Vector3(0, 0, 10);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

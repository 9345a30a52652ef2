/*
 * Checks how a Transform converts between local and world space, how it reacts to a new parent,
 * and how its rotation setters deal with awkward input. Most tests use the turned and scaled
 * parent with its child that the constructor builds, and the expected values follow from that
 * arrangement by hand. xUnit creates a new instance for each test case, so a test may move the
 * pair freely. Comparisons go through Approx because rotations leave rounding errors.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the runtime exists by the time
    /// the first GameObject is created.
    /// </summary>
    private readonly TestRuntime rt = new();
    private readonly Transform parent;
    private readonly Transform child;

    /// <summary>A parent at (10,0,0), turned 90° about y, scaled 2; a child one unit along the parent's local x.</summary>
    public TransformTests()
    {
        parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
    }

    public void Dispose() => rt.Dispose();

    [Fact]
    public void World_values_compose_the_parent_chain_and_setters_invert_it()
    {
        // +x turned 90° about y points to -z in a left-handed, y-up world.
        Approx.Equal(new Vector3(10, 0, -2), child.Position);
        // The child's local x of 1 is scaled to 2, turned to (0,0,-2) and moved by the parent to
        // (10,0,-2). The setters go backwards: (10,4,0) less the parent's position is (0,4,0),
        // which halves to (0,2,0).
        Approx.Equal(MathUtil.Euler(0, 90, 0), child.Rotation);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        child.Rotation = Quaternion.Identity;

        Approx.Equal(new Vector3(0, 2, 0), child.LocalPosition);
        Approx.Equal(MathUtil.Euler(0, -90, 0), child.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool keepWorld)
    {
        var before = child.Position;
        var local = child.LocalPosition;

        child.SetParent(null, keepWorld);
        Assert.Null(child.Parent);
        // Without keepWorld the local values stay and are read as world values, so the child jumps
        // to (1,0,0) and its scale falls back to one. With it, the inherited scale of 2 moves into
        // LocalScale.
        Approx.Equal(keepWorld ? before : local, child.Position);
        Approx.Equal(keepWorld ? new Vector3(2, 2, 2) : Vector3.One, child.LocalScale);

        var loose = new GameObject("loose").Transform;
        loose.Position = new Vector3(10, 0, -2);
        loose.SetParent(parent, keepWorld);
        Assert.Same(parent, loose.Parent);
        // Read as a local point, (10,0,-2) scales to (20,0,-4), turns to (-4,0,-20) and lands at
        // (6,0,-20).
        Approx.Equal(keepWorld ? new Vector3(10, 0, -2) : parent.TransformPoint(new Vector3(10, 0, -2)), loose.Position);
        Approx.Equal(keepWorld ? new Vector3(1, 0, 0) : new Vector3(10, 0, -2), loose.LocalPosition);
    }

    [Fact]
    public void SetParent_refuses_a_cycle()
    {
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// The second case is not exactly zero but too short to give a usable direction, so a plain
    /// comparison with zero would not be enough. The rotation must stay exactly as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.000001f, 0f)]
    public void LookAt_a_target_without_direction_keeps_the_rotation(float dx, float dy, float dz)
    {
        var before = child.Rotation;

        child.LookAt(child.Position + new Vector3(dx, dy, dz));
        child.Forward = new Vector3(dx, dy, dz);
        child.Up = new Vector3(dx, dy, dz);

        Assert.Equal(before, child.Rotation);
    }

    /// <summary>
    /// Straight up and straight down are the hard cases: the direction is parallel to the world's
    /// up axis, so a cross product of the two has no length to normalise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -5f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    public void LookAt_turns_forward_to_the_target_without_NaN(float x, float y, float z)
    {
        var t = new GameObject("looker").Transform;
        t.Position = new Vector3(1, 1, 1);

        t.LookAt(new Vector3(1 + x, 1 + y, 1 + z));

        Approx.Finite(t.Rotation);
        Approx.Equal(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
    }

    [Fact]
    public void Forward_and_up_setters_turn_the_object()
    {
        var t = new GameObject("t").Transform;

        t.Forward = new Vector3(1, 0, 0);
        Approx.Equal(new Vector3(1, 0, 0), t.Forward);
        Approx.Equal(Vector3.UnitY, t.Up);

        t.Up = new Vector3(0, -1, 0);
        Approx.Equal(new Vector3(0, -1, 0), t.Up);
        Approx.Finite(t.Rotation);
    }

    [Fact]
    public void An_empty_rotation_never_turns_into_NaN()
    {
        // A default quaternion has four zero components and therefore no length, and normalising
        // it would divide by zero. The child's own rotation does not affect where it sits, so its
        // position must not change.
        child.LocalRotation = default;
        child.Rotation = default;

        Approx.Finite(child.Rotation);
        Approx.Equal(new Vector3(10, 0, -2), child.Position);
    }

    [Fact]
    public void Point_direction_and_vector_conversions_round_trip()
    {
        var local = new Vector3(1, 2, 3);

        Approx.Equal(local, child.InverseTransformPoint(child.TransformPoint(local)));
        Approx.Equal(local, child.InverseTransformDirection(child.TransformDirection(local)));
        Approx.Equal(local, child.InverseTransformVector(child.TransformVector(local)));
        // The same unit x tells the three apart: a direction is only turned, a vector is also
        // scaled by 2, and a point is further offset from the child at (10,0,-2).
        Approx.Equal(new Vector3(0, 0, -1), child.TransformDirection(Vector3.UnitX));
        Approx.Equal(new Vector3(0, 0, -2), child.TransformVector(Vector3.UnitX));
        Approx.Equal(new Vector3(10, 0, -4), child.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void Translate_and_rotate_work_in_local_or_world_space()
    {
        // The step follows the child's turned x axis, which is -z, but is not scaled by the
        // parent: z goes from -2 to -3, not to -4.
        child.Translate(Vector3.UnitX);
        Approx.Equal(new Vector3(10, 0, -3), child.Position);

        child.Translate(Vector3.UnitX, worldSpace: true);
        Approx.Equal(new Vector3(11, 0, -3), child.Position);

        child.Rotate(new Vector3(0, 90, 0));
        Approx.Equal(MathUtil.Euler(0, 180, 0), child.Rotation);
    }
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="Height"/> end to end along <see cref="Direction"/>.
/// The height follows the world scale along that axis, the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private float radius = 0.5f;

    [SerializeField]
    private float height = 2f;

    [SerializeField]
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    public float Height
    {
        get => height;
        set => height = MathF.Max(0f, value);
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set => direction = value;
    }

    internal override WorldShape ComputeShape()
    {
        var s = WorldScale;
        var (along, across, axis) = direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z), Vector3.UnitX),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y), Vector3.UnitZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Vector3.UnitY),
        };
        var r = radius * across;

        // A capsule shorter than its diameter is a sphere.
        var halfSegment = MathF.Max(0f, (height * along * 0.5f) - r);
        var centre = WorldCenter;
        var offset = Vector3.Transform(axis, Transform.Rotation) * halfSegment;
        return WorldShape.Capsule(centre - offset, centre + offset, r);
    }
}

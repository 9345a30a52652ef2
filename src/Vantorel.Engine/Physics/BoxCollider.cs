using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Physics;

/// <summary>A box along the object's axes, sized in local units and stretched by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => size = Vector3.Abs(value);
    }

    internal override WorldShape ComputeShape() =>
        WorldShape.Box(WorldCenter, size * WorldScale * 0.5f, Transform.Rotation);
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    internal override WorldShape ComputeShape()
    {
        var s = WorldScale;
        return WorldShape.Sphere(WorldCenter, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Physics;

/// <summary>Base of the colliders. Trigger colliders report overlaps to both objects' components.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

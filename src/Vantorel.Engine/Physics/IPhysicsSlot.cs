namespace Vantorel.Engine.Physics;

/// <summary>Something the physics world keeps in a list; its index there, or -1 when not registered.</summary>
internal interface IPhysicsSlot
{
    int Slot { get; set; }
}

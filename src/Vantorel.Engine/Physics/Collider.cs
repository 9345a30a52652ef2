using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider takes part in physics while it is enabled on an active object; its size
/// follows the object's world scale. A pair of colliders reports trigger enter, stay and exit to every
/// component of both objects (disabled components too, so they can react by enabling themselves) when at
/// least one of them is a trigger and their layers collide. A collider under a <see cref="Rigidbody"/> on a
/// parent object also reports to that body's object. Colliders on one object, or under one body, ignore each other.
/// </summary>
public abstract class Collider : Behaviour, IPhysicsSlot
{
    private const int BodyChainCapacity = 8;

    [SerializeField]
    private bool isTrigger;

    [SerializeField]
    private Vector3 center;

    private PhysicsWorld? world;

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>The body on this object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                // Indexed: a foreach over the read-only list would allocate an enumerator every step.
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Rigidbody { IsDestroyed: false } body)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    int IPhysicsSlot.Slot { get; set; } = -1;

    /// <summary>Counts registrations, so a pair seen before a disable is not mistaken for one after it.</summary>
    internal int Epoch { get; private set; }

    /// <summary>World shape, layer and body as of the current step.</summary>
    internal WorldShape Shape;

    internal int StepLayer;

    internal Rigidbody? StepBody;

    // Made with the collider (a copy made ahead of a wave allocates nothing when it first steps); deeper
    // hierarchies grow them once.
    private Transform?[] bodyChain = new Transform?[BodyChainCapacity];
    private int[] bodyChainVersions = new int[BodyChainCapacity];
    private int bodyChainLength;

    /// <summary>The components of this object that hear trigger callbacks.</summary>
    internal readonly TriggerListeners Listeners = new();

    internal bool IsRegistered => ((IPhysicsSlot)this).Slot >= 0;

    internal abstract WorldShape ComputeShape();

    internal void RefreshForStep()
    {
        Shape = ComputeShape();
        StepLayer = Layers.Sanitize(GameObject.Layer);
        StepBody = BodyChainUnchanged() ? StepBody : FindBody();
    }

    // The body found by walking up as AttachedRigidbody does, recording each object passed (and its component
    // version) so the next step knows whether a walk could find anything else: most colliders sit on objects with
    // many components and no body, and every step asked again.
    private Rigidbody? FindBody()
    {
        var length = 0;
        Rigidbody? found = null;
        for (var t = Transform; t is not null && found is null; t = t.Parent)
        {
            if (length == bodyChain.Length)
            {
                Array.Resize(ref bodyChain, length * 2);
                Array.Resize(ref bodyChainVersions, bodyChain.Length);
            }

            bodyChain[length] = t;
            bodyChainVersions[length++] = t.GameObject.ComponentVersion;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsDestroyed: false } body)
                {
                    found = body;
                    break;
                }
            }
        }

        Array.Clear(bodyChain, length, bodyChain.Length - length);
        bodyChainLength = length;
        return found;
    }

    // Same objects up to the body (or to the root when there was none), none with a component come or gone, and
    // the body still there: a walk would end where the last one did.
    private bool BodyChainUnchanged()
    {
        if (bodyChainLength == 0)
        {
            return false;
        }

        var t = Transform;
        for (var k = 0; k < bodyChainLength; k++)
        {
            if (!ReferenceEquals(t, bodyChain[k]) || t!.GameObject.ComponentVersion != bodyChainVersions[k])
            {
                return false;
            }

            t = t.Parent;
        }

        return StepBody is null ? t is null : !StepBody.IsDestroyed;
    }

    /// <summary>The centre in world space.</summary>
    private protected Vector3 WorldCenter => Transform.TransformPoint(center);

    private protected Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);

    protected internal sealed override void OnEnable()
    {
        world = EngineRuntime.Current?.Physics;
        if (world is not null)
        {
            Epoch++;
            world.Add(this);
        }
    }

    protected internal sealed override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }
}

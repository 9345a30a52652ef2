using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>Builds test objects with one collider and a <see cref="TriggerLog"/>.</summary>
public static class PhysicsScene
{
    /// <summary>One fixed step per frame, so each test step is exactly one physics step.</summary>
    public const float StepSeconds = 0.02f;

    public static T Add<T>(string name, Vector3 position, bool trigger = false, int layer = 0)
        where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<TriggerLog>();
        var collider = go.AddComponent<T>();
        collider.IsTrigger = trigger;
        return collider;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var s = Add<SphereCollider>(name, position, trigger, layer);
        s.Radius = radius;
        return s;
    }

    public static List<string> Log(this Component c) => c.GetComponent<TriggerLog>()!.Calls;
}

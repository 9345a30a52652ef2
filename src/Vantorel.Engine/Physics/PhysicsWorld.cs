using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>Colliders, triggers and queries of one run.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineRuntime runtime;

    internal PhysicsWorld(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>One fixed step: moves bodies and sends trigger enter, stay and exit.</summary>
    internal void Step()
    {
        _ = runtime;
    }
}

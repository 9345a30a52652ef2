/*
 * Forwards static calls to the physics world of the current run, looked up anew on each access, so
 * no world is held here from one run to the next.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>The current run's physics queries and settings (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    public const int AllLayers = Layers.AllMask;

    /// <summary>
    /// Stored in the run's world and handed to each body in its step, so a change acts from the
    /// next fixed step.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World => EngineRuntime.Require().Physics;

    /// <summary>
    /// Affects trigger reports only; queries filter by their own mask. A layer outside 0 to 31 is
    /// logged and changes nothing.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// An invalid layer reads as layer 0: asking about 40 and 3 answers for 0 and 3.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <summary>
    /// Stops when the array is full, in list order rather than by distance; entries past the
    /// returned count keep their old values.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// A zero direction, or a negative or NaN distance, hits nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.RaycastAll(ray, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sorts all hits before copying, so 5 hits into 3 places keeps the nearest 3.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.RaycastNonAlloc(ray, results, maxDistance, layerMask, includeTriggers);
}

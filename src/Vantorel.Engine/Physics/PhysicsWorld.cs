using System.Runtime.InteropServices;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>
/// Colliders, bodies, triggers and queries of one run. Each fixed step moves the bodies, finds overlapping
/// pairs (sweep and prune, then exact shape tests) and sends trigger callbacks. Queries test the shapes as they
/// are at the moment of the call. The layer collision matrix is per run; layer names are shared (<see cref="Layers"/>).
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly EngineRuntime runtime;
    private readonly SlotList<Collider> colliders = new();
    private readonly SlotList<Rigidbody> bodies = new();
    private readonly LayerMatrix matrix = new();
    private readonly SweepAndPrune broadPhase = new();
    private readonly TriggerTracker triggers;
    private readonly List<Collider> overlapScratch = [];
    private readonly List<RaycastHit> hitScratch = [];

    internal PhysicsWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerTracker(runtime);
    }

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => triggers.PairCount;

    internal TriggerTracker Triggers => triggers;

    internal SweepAndPrune BroadPhase => broadPhase;

    internal SlotList<Collider> Colliders => colliders;

    /// <summary>Stops (or restores) trigger reports between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => matrix.Ignore(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !matrix.Collide(layerA, layerB);

    /// <summary>Colliders that overlap or touch a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        overlapScratch.Clear();
        var query = WorldShape.Sphere(center, MathF.Max(0f, radius));
        for (var i = 0; i < colliders.Count; i++)
        {
            if (Overlaps(colliders[i], query, layerMask, includeTriggers))
            {
                overlapScratch.Add(colliders[i]);
            }
        }

        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders that overlap a sphere; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        var count = 0;
        var query = WorldShape.Sphere(center, MathF.Max(0f, radius));
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            if (Overlaps(colliders[i], query, layerMask, includeTriggers))
            {
                results[count++] = colliders[i];
            }
        }

        return count;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>. A ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        CollectHits(ray, maxDistance, layerMask, includeTriggers);
        var found = hitScratch.Count > 0;
        hit = found ? hitScratch[0] : default;
        hitScratch.Clear();
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = true) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        CollectHits(ray, maxDistance, layerMask, includeTriggers);
        var result = hitScratch.ToArray();
        hitScratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        CollectHits(ray, maxDistance, layerMask, includeTriggers);
        var count = Math.Min(results.Length, hitScratch.Count);
        hitScratch.CopyTo(0, results, 0, count);
        hitScratch.Clear();
        return count;
    }

    /// <summary>One fixed step: moves bodies, then sends trigger exit, enter and stay.</summary>
    internal void Step()
    {
        var dt = runtime.Clock.FixedDeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, Gravity);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].RefreshForStep();
        }

        broadPhase.Find(colliders, matrix);
        triggers.BeginStep();
        foreach (var (i, j) in broadPhase.Pairs)
        {
            var a = colliders[i];
            var b = colliders[j];
            if (MayReport(a, b) && ShapeOverlap.Test(a.Shape, b.Shape))
            {
                triggers.Touch(a, b);
            }
        }

        triggers.Dispatch();
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & Layers.MaskOf(Layers.Sanitize(c.GameObject.Layer))) != 0;

    private static bool Overlaps(Collider c, in WorldShape query, int layerMask, bool includeTriggers)
    {
        if (!Accepts(c, layerMask, includeTriggers))
        {
            return false;
        }

        var shape = c.ComputeShape();
        return shape.Bounds.Intersects(query.Bounds) && ShapeOverlap.Test(query, shape);
    }

    private bool MayReport(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger)
        && matrix.Collide(a.StepLayer, b.StepLayer)
        && !ReferenceEquals(a.GameObject, b.GameObject)
        && (a.StepBody is null || !ReferenceEquals(a.StepBody, b.StepBody));

    private void CollectHits(Ray ray, float maxDistance, int layerMask, bool includeTriggers)
    {
        hitScratch.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
        {
            return;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, includeTriggers)
                && ShapeRaycast.Cast(c.ComputeShape(), ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
            {
                hitScratch.Add(new RaycastHit(c, ray.GetPoint(distance), normal, distance));
            }
        }

        CollectionsMarshal.AsSpan(hitScratch).Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
    }
}

using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Physics;

/// <summary>
/// Turns each step's overlapping pairs into enter (first step), stay (every later step) and exit (the first
/// step apart). A pair whose collider was disabled or destroyed is forgotten without an exit, and a callback
/// is dropped once either collider or the receiving object stopped being active during the step.
/// </summary>
internal sealed class TriggerTracker(EngineRuntime runtime)
{
    private static readonly Action<Behaviour, Collider> EnterCall = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> StayCall = static (b, other) => b.OnTriggerStay(other);
    private static readonly Action<Behaviour, Collider> ExitCall = static (b, other) => b.OnTriggerExit(other);

    private const int MinimumCapacity = 256;

    private readonly List<TriggerEvent> events = [];

    // Pairs live densely in an array (so a step walks only the current pairs, however many there once
    // were); the table finds a pair's slot by its key.
    private PairTable slots = new(MinimumCapacity);
    private TriggerPair[] pairs = new TriggerPair[MinimumCapacity];
    private int pairCount;
    private int step;

    public int PairCount => pairCount;

    /// <summary>Walks every component of every receiver, as if no object's listeners were known (for comparison).</summary>
    public bool PlainDelivery { get; set; }

    public void BeginStep()
    {
        step++;
        events.Clear();
    }

    /// <summary>Records that two colliders overlap this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
        }

        var key = KeyOf(a, b);
        ref var slot = ref slots.GetOrAdd(key, out var known);
        if (!known)
        {
            if (pairCount == pairs.Length)
            {
                Array.Resize(ref pairs, pairs.Length * 2);
            }

            slot = pairCount++;
            pairs[slot] = new TriggerPair { Key = key };
        }

        ref var pair = ref pairs[slot];
        var phase = known && pair.EpochA == a.Epoch && pair.EpochB == b.Epoch ? TriggerPhase.Stay : TriggerPhase.Enter;
        pair.A = a;
        pair.B = b;
        pair.EpochA = a.Epoch;
        pair.EpochB = b.Epoch;
        pair.LastSeen = step;
        events.Add(new TriggerEvent(a, a.Epoch, b, b.Epoch, phase));
    }

    /// <summary>Sends the step's callbacks: exits first, then enters and stays in the order found.</summary>
    public void Dispatch()
    {
        var touched = events.Count;

        // Backwards, so the pair moved into a freed slot has been looked at already.
        for (var i = pairCount - 1; i >= 0; i--)
        {
            ref var pair = ref pairs[i];
            if (pair.LastSeen == step)
            {
                continue;
            }

            if (IsLive(pair.A, pair.EpochA) && IsLive(pair.B, pair.EpochB))
            {
                events.Add(new TriggerEvent(pair.A, pair.EpochA, pair.B, pair.EpochB, TriggerPhase.Exit));
            }

            slots.Remove(pair.Key);
            var last = --pairCount;
            if (i != last)
            {
                pair = pairs[last];
                slots.Set(pair.Key, i);
            }

            pairs[last] = default;
        }

        ShrinkAfterCrowd();
        for (var i = touched; i < events.Count; i++)
        {
            Deliver(events[i]);
        }

        for (var i = 0; i < touched; i++)
        {
            Deliver(events[i]);
        }

        events.Clear();
    }

    /// <summary>
    /// After a crowd (say a wave spawned on one spot) has gone, gives the memory back: a table sized for the
    /// crowd would make every later lookup a cache miss.
    /// </summary>
    private void ShrinkAfterCrowd()
    {
        if (pairs.Length <= MinimumCapacity || pairCount >= pairs.Length / 8)
        {
            return;
        }

        var size = Math.Max(MinimumCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)pairCount * 2));
        Array.Resize(ref pairs, size);
        var compact = new PairTable(size);
        for (var i = 0; i < pairCount; i++)
        {
            compact.Set(pairs[i].Key, i);
        }

        slots = compact;
    }

    /// <summary>A unique key per pair of ids, scrambled one-to-one so the dictionary's hash of it spreads well.</summary>
    private static long KeyOf(Collider a, Collider b)
    {
        var x = ((ulong)(uint)a.InstanceId << 32) | (uint)b.InstanceId;
        x *= 0x9E3779B97F4A7C15UL;
        x ^= x >> 32;
        return (long)x;
    }

    private static bool IsLive(Collider c, int epoch) => c.IsRegistered && c.Epoch == epoch && !c.IsDestroyed;

    private static bool IsLive(in TriggerEvent e) => IsLive(e.A, e.EpochA) && IsLive(e.B, e.EpochB);

    private void Deliver(in TriggerEvent e)
    {
        var (call, need) = e.Phase switch
        {
            TriggerPhase.Enter => (EnterCall, BehaviourOrder.Calls.TriggerEnter),
            TriggerPhase.Stay => (StayCall, BehaviourOrder.Calls.TriggerStay),
            _ => (ExitCall, BehaviourOrder.Calls.TriggerExit),
        };
        SendFrom(e.A, e.B, e, call, need);
        SendFrom(e.B, e.A, e, call, need);
    }

    /// <summary>Tells the components of a collider's object (and of its body's object) about the other collider.</summary>
    private void SendFrom(Collider self, Collider other, in TriggerEvent e, Action<Behaviour, Collider> call, BehaviourOrder.Calls need)
    {
        if (PlainDelivery)
        {
            NotifyFrom(self.GameObject, 0, other, e, call, need);
            if (self.StepBody is { } plainBody && !ReferenceEquals(plainBody.GameObject, self.GameObject))
            {
                NotifyFrom(plainBody.GameObject, 0, other, e, call, need);
            }

            return;
        }

        Notify(self.GameObject, self.Listeners, other, e, call, need);
        var body = self.StepBody;
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            Notify(body.GameObject, body.Listeners, other, e, call, need);
        }
    }

    // Only components whose class overrides the callback are called: most of an enemy's or a tower's components
    // hear nothing, and a stay goes out for every overlapping pair on every step. The object's listeners are
    // known from the last time its components changed, so an object nobody on listens costs no walk.
    private void Notify(GameObject receiver, TriggerListeners listeners, Collider other, in TriggerEvent e, Action<Behaviour, Collider> call, BehaviourOrder.Calls need)
    {
        listeners.Refresh(receiver);
        if ((listeners.Calls & need) == 0)
        {
            return;
        }

        var components = receiver.Components;
        for (var at = 0; at < listeners.Count; at++)
        {
            var i = listeners[at];
            if (!receiver.ActiveInHierarchy || receiver.IsDestroyed || !IsLive(e))
            {
                return;
            }

            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour && (BehaviourOrder.Of(behaviour) & need) != 0)
            {
                runtime.Call(behaviour, other, call);

                // The callback added or removed a component here: go on as a walk of the list as it is now would.
                if (receiver.ComponentVersion != listeners.Version)
                {
                    NotifyFrom(receiver, i + 1, other, e, call, need);
                    return;
                }
            }
        }
    }

    private void NotifyFrom(GameObject receiver, int start, Collider other, in TriggerEvent e, Action<Behaviour, Collider> call, BehaviourOrder.Calls need)
    {
        var components = receiver.Components;
        for (var i = start; i < components.Count; i++)
        {
            // A callback may deactivate the receiver or either collider: nothing more reaches them this step.
            if (!receiver.ActiveInHierarchy || receiver.IsDestroyed || !IsLive(e))
            {
                return;
            }

            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour && (BehaviourOrder.Of(behaviour) & need) != 0)
            {
                runtime.Call(behaviour, other, call);
            }
        }
    }
}

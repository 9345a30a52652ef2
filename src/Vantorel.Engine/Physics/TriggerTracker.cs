using System.Runtime.InteropServices;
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

    private readonly Dictionary<long, TriggerPair> pairs = new(256);
    private readonly List<long> stale = [];
    private readonly List<TriggerEvent> events = [];
    private int step;

    public int PairCount => pairs.Count;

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

        var key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var known);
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
        foreach (var (key, pair) in pairs)
        {
            if (pair.LastSeen == step)
            {
                continue;
            }

            stale.Add(key);
            if (IsLive(pair.A, pair.EpochA) && IsLive(pair.B, pair.EpochB))
            {
                events.Add(new TriggerEvent(pair.A, pair.EpochA, pair.B, pair.EpochB, TriggerPhase.Exit));
            }
        }

        foreach (var key in stale)
        {
            pairs.Remove(key);
        }

        stale.Clear();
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

    private static bool IsLive(Collider c, int epoch) => c.IsRegistered && c.Epoch == epoch && !c.IsDestroyed;

    private static bool IsLive(in TriggerEvent e) => IsLive(e.A, e.EpochA) && IsLive(e.B, e.EpochB);

    private void Deliver(in TriggerEvent e)
    {
        var call = e.Phase switch
        {
            TriggerPhase.Enter => EnterCall,
            TriggerPhase.Stay => StayCall,
            _ => ExitCall,
        };
        SendFrom(e.A, e.B, e, call);
        SendFrom(e.B, e.A, e, call);
    }

    /// <summary>Tells the components of a collider's object (and of its body's object) about the other collider.</summary>
    private void SendFrom(Collider self, Collider other, in TriggerEvent e, Action<Behaviour, Collider> call)
    {
        Notify(self.GameObject, other, e, call);
        var body = self.StepBody;
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            Notify(body.GameObject, other, e, call);
        }
    }

    private void Notify(GameObject receiver, Collider other, in TriggerEvent e, Action<Behaviour, Collider> call)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A callback may deactivate the receiver or either collider: nothing more reaches them this step.
            if (!receiver.ActiveInHierarchy || receiver.IsDestroyed || !IsLive(e))
            {
                return;
            }

            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour)
            {
                runtime.Call(behaviour, other, call);
            }
        }
    }
}

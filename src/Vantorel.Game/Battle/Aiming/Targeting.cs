using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Physics;

namespace Vantorel.Battle.Aiming;

/// <summary>
/// A tower's trigger volume: the objects inside it, furthest along their path first. The order is fixed only when
/// something arrives, so it goes stale as enemies overtake each other; weapons live with that.
/// </summary>
public sealed class Targeting : Behaviour
{
    /// <summary>{"Target"}: an object arrived (after the re-sort). Both events hand over the volume's one payload, filled
    /// in again for each raise: read it while called, do not keep it.</summary>
    public readonly GameEvent TargetAdded = new(typeof(Targeting), nameof(TargetAdded));

    /// <summary>{"Target"}: a listed object left, or the volume was disabled.</summary>
    public readonly GameEvent TargetRemoved = new(typeof(Targeting), nameof(TargetRemoved));

    private static readonly Comparison<GameObject> FurthestFirst = CompareProgress;

    // May hold destroyed objects until the next sort or until the volume is disabled.
    private readonly List<GameObject> targets = [];

    // The same entries as a set: every object inside asks "am I listed?" on every step, and a search of the list made
    // that grow with the square of a crowd.
    private readonly HashSet<GameObject> listed = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<string, object> payload = new(1);

    /// <summary>The stored entries that still exist, in stored order, as a new list the caller owns.</summary>
    public List<GameObject> Targets
    {
        get
        {
            var alive = new List<GameObject>(targets.Count);
            foreach (var target in targets)
            {
                if (target.IsAlive())
                {
                    alive.Add(target);
                }
            }

            return alive;
        }
    }

    /// <summary>Stored entries, destroyed ones included: with the indexer, a walk over the volume that makes no list.</summary>
    public int Count => targets.Count;

    /// <summary>The stored entry at an index in stored order; it may have been destroyed since.</summary>
    public GameObject this[int index] => targets[index];

    /// <summary>Whether the object is listed and still exists.</summary>
    public bool Contains(GameObject? candidate) => candidate.IsAlive() && listed.Contains(candidate!);

    // The engine reports the first step inside as an enter and later ones as stays; both count as "inside".
    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    protected override void OnTriggerExit(Collider other)
    {
        var target = other.GameObject;
        if (listed.Remove(target) && targets.Remove(target) && TargetRemoved.IsHeard)
        {
            TargetRemoved.Raise(Payload(target));
        }
    }

    protected override void OnDisable()
    {
        // Pooled shells and bolts switch their volumes off often: no copy of the list, no payload nobody hears.
        for (var i = 0; TargetRemoved.IsHeard && i < targets.Count; i++)
        {
            TargetRemoved.Raise(Payload(targets[i]));
        }

        targets.Clear();
        listed.Clear();
    }

    // One payload per volume, filled in for each raise: listeners read it while they are called and keep nothing.
    private Dictionary<string, object> Payload(GameObject target)
    {
        payload["Target"] = target;
        return payload;
    }

    private static int CompareProgress(GameObject x, GameObject y)
    {
        var a = x.GetComponent<PathFollower>();
        var b = y.GetComponent<PathFollower>();
        if (a is null || b is null)
        {
            return 0;
        }

        return b.Fraction.CompareTo(a.Fraction);
    }

    private void Arrive(Collider other)
    {
        var target = other.GameObject;
        if (!target.IsAlive() || listed.Contains(target))
        {
            return;
        }

        targets.Add(target);
        listed.Add(target);
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (!targets[i].IsAlive())
            {
                listed.Remove(targets[i]);
                targets.RemoveAt(i);
            }
        }

        targets.Sort(FurthestFirst);
        if (TargetAdded.IsHeard)
        {
            TargetAdded.Raise(Payload(target));
        }
    }
}

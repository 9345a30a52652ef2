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

    // May hold destroyed objects until the next sort or until the volume is disabled.
    private readonly List<GameObject> targets = [];

    // Each entry's path follower, found when it arrived (none for scenery), so sorting a crowd looks up no component.
    private readonly List<PathFollower?> followers = [];

    // The same entries as a set: every object inside asks "am I listed?" on every step, and a search of the list made
    // that grow with the square of a crowd.
    private readonly HashSet<GameObject> listed = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<string, object> payload = new(1);

    // The sort's working rows: the entries with a follower, their fractions read once per sort.
    private float[] sortFractions = [];
    private GameObject[] sortTargets = [];
    private PathFollower[] sortFollowers = [];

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
        if (!listed.Remove(target))
        {
            return;
        }

        var index = targets.IndexOf(target);
        targets.RemoveAt(index);
        followers.RemoveAt(index);
        if (TargetRemoved.IsHeard)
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
        followers.Clear();
        listed.Clear();
    }

    // One payload per volume, filled in for each raise: listeners read it while they are called and keep nothing.
    private Dictionary<string, object> Payload(GameObject target)
    {
        payload["Target"] = target;
        return payload;
    }

    private void Arrive(Collider other)
    {
        var target = other.GameObject;
        if (!target.IsAlive() || listed.Contains(target))
        {
            return;
        }

        targets.Add(target);
        followers.Add(target.GetComponent<PathFollower>());
        listed.Add(target);
        Sort();
        if (TargetAdded.IsHeard)
        {
            TargetAdded.Raise(Payload(target));
        }
    }

    // Drops the destroyed entries, then orders the ones on a path furthest first. Two entries compare equal when
    // either has no path follower, so the others keep their places and the followers are ordered among the places
    // left. Between arrivals only overtaking disturbs the order and a newcomer usually belongs near the end, so an
    // insertion sort over fractions read once costs about one pass where a full sort read two fractions per
    // comparison.
    private void Sort()
    {
        EnsureSortRows(targets.Count);
        SplinePath? lengthOf = null;
        var length = 0f;
        var kept = 0;
        var ranked = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            var entry = targets[i];
            if (!entry.IsAlive())
            {
                listed.Remove(entry);
                continue;
            }

            var follower = followers[i];
            if (!follower.IsAlive())
            {
                follower = entry.GetComponent<PathFollower>();
            }

            targets[kept] = entry;
            followers[kept] = follower;
            kept++;
            if (follower is not null)
            {
                // Entries share a few paths: each path's length is read once a sort, not once an entry.
                var path = follower.Path;
                if (!ReferenceEquals(path, lengthOf))
                {
                    lengthOf = path;
                    length = path.IsAlive() ? path!.Length : 0f;
                }

                Rank(ranked++, follower.FractionAlong(length), entry, follower);
            }
        }

        targets.RemoveRange(kept, targets.Count - kept);
        followers.RemoveRange(kept, followers.Count - kept);
        for (int i = 0, next = 0; next < ranked; i++)
        {
            if (followers[i] is not null)
            {
                targets[i] = sortTargets[next];
                followers[i] = sortFollowers[next];
                next++;
            }
        }

        // The rows hold no object past the sort, destroyed or not.
        Array.Clear(sortTargets, 0, ranked);
        Array.Clear(sortFollowers, 0, ranked);
    }

    // Inserts a row behind every ranked row that is at least as far along (equal ones keep their order).
    private void Rank(int ranked, float fraction, GameObject entry, PathFollower follower)
    {
        var at = ranked;
        while (at > 0 && sortFractions[at - 1].CompareTo(fraction) < 0)
        {
            sortFractions[at] = sortFractions[at - 1];
            sortTargets[at] = sortTargets[at - 1];
            sortFollowers[at] = sortFollowers[at - 1];
            at--;
        }

        sortFractions[at] = fraction;
        sortTargets[at] = entry;
        sortFollowers[at] = follower;
    }

    // The rows grow with the largest crowd the volume has held and are kept, so a steady battle sorts without
    // allocating.
    private void EnsureSortRows(int count)
    {
        if (sortFractions.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, sortFractions.Length * 2);
        sortFractions = new float[size];
        sortTargets = new GameObject[size];
        sortFollowers = new PathFollower[size];
    }
}

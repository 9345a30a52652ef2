using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at a speed in scaled time and turns it to face the way it
/// travels. It is placed at <see cref="StartPosition"/> on its first frame unless warped before. On arriving
/// at an end it raises <see cref="ReachedEnd"/> or <see cref="ReachedBeginning"/> once and then stops, loops
/// or turns round as <see cref="EndBehaviour"/> says.
/// </summary>
public sealed class PathFollower : Behaviour
{
    [SerializeField]
    private SplinePath? path;

    [SerializeField]
    private float speed = 1f;

    [SerializeField]
    private PathDirection direction;

    [SerializeField]
    private float startPosition;

    [SerializeField]
    private PathPositionKind startPositionKind;

    [SerializeField]
    private PathEndBehaviour endBehaviour;

    [SerializeField]
    private bool alignToPath = true;

    private float distance;
    private bool placed;
    private PathEnd restingAt;

    // The parent's world-to-local matrix as of its placement count: a crowd of followers shares a parent that never
    // moves, and inverting its matrix for every follower every frame was a good part of the move.
    private Transform? inverseOf;
    private int inverseVersion;
    private Matrix4x4 inverse;

    private enum PathEnd
    {
        None,
        Beginning,
        End,
    }

    /// <summary>Raised once each time the follower arrives at the path's last point.</summary>
    public event Action<PathFollower>? ReachedEnd;

    /// <summary>Raised once each time the follower arrives back at the path's first point.</summary>
    public event Action<PathFollower>? ReachedBeginning;

    public SplinePath? Path
    {
        get => path;
        set => path = value;
    }

    /// <summary>World units per second of scaled time; 0 halts (a negative speed runs against <see cref="Direction"/>).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    public PathDirection Direction
    {
        get => direction;
        set => direction = value;
    }

    /// <summary>Where the follower is placed on its first frame, in <see cref="StartPositionKind"/> units.</summary>
    public float StartPosition
    {
        get => startPosition;
        set => startPosition = value;
    }

    public PathPositionKind StartPositionKind
    {
        get => startPositionKind;
        set => startPositionKind = value;
    }

    public PathEndBehaviour EndBehaviour
    {
        get => endBehaviour;
        set => endBehaviour = value;
    }

    /// <summary>When set (the default), the object faces along the path in its direction of travel.</summary>
    public bool AlignToPath
    {
        get => alignToPath;
        set => alignToPath = value;
    }

    /// <summary>World units travelled from the path's start.</summary>
    public float Distance => distance;

    /// <summary>Position along the path as a fraction of its length (0 to 1).</summary>
    public float Fraction => FractionAlong(path.IsAlive() ? path!.Length : 0f);

    /// <summary>The <see cref="Fraction"/> for a length of this follower's path the caller has read already: ranking a
    /// crowd on a few paths reads each path's length once.</summary>
    public float FractionAlong(float pathLength) => pathLength > 0f ? Math.Clamp(distance / pathLength, 0f, 1f) : 0f;

    /// <summary>Puts the follower at a fraction (0 to 1) of the path now, facing its direction of travel.</summary>
    public void Warp(float fraction)
    {
        if (RequirePath() is { } p)
        {
            WarpToDistance(Math.Clamp(fraction, 0f, 1f) * p.Length);
        }
    }

    /// <summary>Puts the follower a distance from the path's start now.</summary>
    public void WarpToDistance(float worldDistance)
    {
        if (RequirePath() is not { } p)
        {
            return;
        }

        distance = Math.Clamp(worldDistance, 0f, p.Length);
        placed = true;
        restingAt = PathEnd.None;
        Place(p);
    }

    protected internal override void Start()
    {
        if (!placed && path.IsAlive())
        {
            PlaceAtStart(path!);
        }
    }

    protected internal override void Update()
    {
        if (!path.IsAlive())
        {
            return;
        }

        var p = path!;
        var length = p.Length;
        if (length <= 0f)
        {
            return;
        }

        if (!placed)
        {
            PlaceAtStart(p);
        }

        var step = speed * TravelSign * Time.DeltaTime;
        if (step == 0f)
        {
            return;
        }

        var arrived = Advance(step, length);
        Place(p);
        if (arrived == PathEnd.End)
        {
            ReachedEnd?.Invoke(this);
        }
        else if (arrived == PathEnd.Beginning)
        {
            ReachedBeginning?.Invoke(this);
        }
    }

    // +1 towards the path's end, -1 towards its beginning.
    private float TravelSign => (direction == PathDirection.Forward ? 1f : -1f) * (speed < 0f ? -1f : 1f);

    /// <summary>Moves the distance by a step and handles the ends; returns the end newly arrived at, if any.</summary>
    private PathEnd Advance(float step, float length)
    {
        var next = distance + step;
        var reached = next >= length ? PathEnd.End : next <= 0f ? PathEnd.Beginning : PathEnd.None;
        if (reached == PathEnd.None)
        {
            distance = next;
            restingAt = PathEnd.None;
            return PathEnd.None;
        }

        var overshoot = reached == PathEnd.End ? next - length : -next;
        switch (endBehaviour)
        {
            case PathEndBehaviour.Loop:
                distance = reached == PathEnd.End ? Math.Min(overshoot, length) : Math.Max(length - overshoot, 0f);
                restingAt = PathEnd.None;
                return reached;
            case PathEndBehaviour.PingPong:
                distance = reached == PathEnd.End ? Math.Max(length - overshoot, 0f) : Math.Min(overshoot, length);
                direction = direction == PathDirection.Forward ? PathDirection.Backward : PathDirection.Forward;
                restingAt = PathEnd.None;
                return reached;
            default:
                distance = reached == PathEnd.End ? length : 0f;
                if (restingAt == reached)
                {
                    return PathEnd.None;
                }

                restingAt = reached;
                return reached;
        }
    }

    private void PlaceAtStart(SplinePath p) =>
        WarpToDistance(startPositionKind == PathPositionKind.Fraction ? Math.Clamp(startPosition, 0f, 1f) * p.Length : startPosition);

    // Always just after the path's length was read, which looked at its points.
    private void Place(SplinePath p)
    {
        p.SampleAsBuilt(distance, out var position, out var tangent);
        MoveTo(position);
        if (alignToPath)
        {
            // A zero tangent leaves the rotation as it was.
            Transform.Forward = tangent * TravelSign;
        }
    }

    /// <summary>Sets the world position as <see cref="Transform.Position"/> does, with the parent's inverse kept.</summary>
    private void MoveTo(Vector3 position)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Transform.Position = position;
            return;
        }

        var world = parent.LocalToWorldMatrix;
        if (!ReferenceEquals(parent, inverseOf) || parent.WorldVersion != inverseVersion)
        {
            inverse = Matrix4x4.Invert(world, out var inverted) ? inverted : Matrix4x4.Identity;
            inverseOf = parent;
            inverseVersion = parent.WorldVersion;
        }

        Transform.LocalPosition = Vector3.Transform(position, inverse);
    }

    private SplinePath? RequirePath()
    {
        if (path.IsAlive())
        {
            return path;
        }

        Log.Warning($"path follower on \"{Name}\" has no path to warp along");
        return null;
    }
}

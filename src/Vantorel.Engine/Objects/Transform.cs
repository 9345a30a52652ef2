/*
 * Keeps a tree of placements in which a node stores position, rotation and scale relative to its
 * parent and derives its world matrix and world rotation on demand. Local setters store the value
 * and call MarkDirty, which flags the subtree; the next world read runs Refresh, which brings the
 * ancestors up to date first. World setters convert through the parent and end in the local
 * setters. SetParent and SiblingIndex also keep the scene's root list and the lifecycle registry
 * in step, while the Raw methods change links without telling either. Code that writes the local
 * fields directly must call MarkDirty afterwards.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. World values are derived
/// from the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Order matters: it is the sibling order, and Find takes the first match in it. A child's
    /// parent field and its entry here must change together.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Invariant: a clean transform has only clean ancestors, because Refresh reads the parent's
    /// world values before it clears this flag. MarkDirty relies on that to stop early.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent => parent;

    /// <summary>Counts the times the world placement was worked out anew: a reader that saw this count and finds the
    /// transform clean (not <see cref="WorldDirty"/>) knows it has not moved since.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>
    /// While this is true WorldVersion still describes the previous placement, so compare counts
    /// only after a world read. PathFollower does so by reading LocalToWorldMatrix first.
    /// </summary>
    internal bool WorldDirty => worldDirty;

    public int ChildCount => children.Count;

    /// <summary>
    /// Hands out the live list, so later attaching, detaching or reordering shows through it.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // An empty or broken quaternion carries no rotation; keeping the old one avoids NaN spreading down the chain.
            var length = value.Length();
            // The finite test is needed besides the length test, since a NaN length compares false
            // with the minimum and would slip through.
            if (!float.IsFinite(length) || length < MathUtil.MinDirectionLength)
            {
                return;
            }

            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are worked out from the quaternion at each read, so they may differ from the ones
        // set while describing the same rotation.
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse turns the world point into a local one: under an unrotated,
        // unscaled parent at (5,0,0), setting (7,0,0) stores (2,0,0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Solves world = parent * local for the local part, matching the order Refresh uses. The
        // result passes through the LocalRotation setter, so an unusable quaternion is ignored
        // here too.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the chain's scales (exact without rotation and skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            var look = MathUtil.LookRotation(value, Vector3.UnitY);
            // No usable look rotation means the current one is kept.
            if (look is { } q)
            {
                Rotation = q;
            }
        }
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set
        {
            if (value.Length() >= MathUtil.MinDirectionLength)
            {
                // The new rotation is built from the world Y axis alone, so any earlier heading
                // about the up axis is replaced, not preserved.
                Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
            }
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on an axis, here or in an ancestor, leaves the matrix without an inverse;
    /// identity then stands in for the NaN values a failed inversion yields.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public int SiblingIndex
    {
        // A root's index comes from its scene, and is 0 when it belongs to none.
        get => parent is null ? (GameObject.Scene?.RootIndexOf(GameObject) ?? 0) : parent.children.IndexOf(this);
        set
        {
            if (parent is null)
            {
                GameObject.Scene?.SetRootIndex(GameObject, value);
            }
            else
            {
                parent.children.Remove(this);
                // The clamp uses the count after removal: with three siblings it is 2, so
                // int.MaxValue from SetAsLastSibling becomes 2 and lands at the end.
                parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
            }

            EngineRuntime.Current?.Lifecycle.Registry.Moved(GameObject);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform GetChild(int index) => children[index];

    /// <summary>Follows a slash-separated path of child names ("a/b/c"), through direct children at each step,
    /// inactive ones included. Null when a step finds nothing.</summary>
    public Transform? Find(string path)
    {
        // Walks the steps as spans: the path is looked up every frame by some callers, and splitting would allocate.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var step = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            // Empty steps are skipped, so "/a//b" finds the same child as "a/b", and an empty path
            // returns this transform itself.
            if (step.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current.children)
            {
                // Names must match exactly, case included; among equal names the first sibling
                // wins, with no return to try the others if a later step fails.
                if (step.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent refuse self-parenting with the
    /// same test.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public virtual void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {newParent.Name}");
        }

        // World values must be read before the links change, as they depend on the old parent.
        // Reading them also cleans this transform, so the MarkDirty below does not stop early and
        // reaches the children.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var oldScene = GameObject.Scene;

        // The object sits either in a parent's child list or among its scene's roots, so it leaves
        // the one before joining the other.
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            GameObject.SetSceneRecursive(newParent.GameObject.Scene);
        }
        else
        {
            // A detached object stays in the scene it was in; only one without a scene goes to the
            // runtime's creation scene, and without a runtime it has none.
            var scene = oldScene ?? EngineRuntime.Current?.Scenes.CreationScene;
            scene?.AddRoot(GameObject);
            GameObject.SetSceneRecursive(scene);
        }

        // Otherwise the local values stay as they are, and the object moves to wherever they put
        // it under the new parent.
        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            // World scale 2 under a parent scale of 4 gives local 0.5. The fields are written
            // directly, so one MarkDirty covers all three.
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        var runtime = EngineRuntime.Current;
        // Both calls come last so that they see the finished hierarchy.
        runtime?.Lifecycle.Registry.Moved(GameObject);
        runtime?.Lifecycle.RefreshActiveState(GameObject);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a world point; a target at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var look = MathUtil.LookRotation(worldPoint - Position, worldUp);
        if (look is { } q)
        {
            Rotation = q;
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled: (0,0,1) moves one world unit along
    /// Forward even at scale 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (worldSpace)
        {
            // Multiplying on the left turns about the world axes; on the right, as below, about
            // the object's own axes.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.Length() < MathUtil.MinDirectionLength)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // The offset from the point is swung round, then the object turns by the same amount.
        // About the origin, 90 degrees on Y takes (1,0,0) to (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale but without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// Lets foreach run over the direct children. It walks the live list, so reparenting or
    /// reordering a child inside the loop makes the next step throw.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();

    /// <summary>
    /// Copies local values only, so the world placement matches the source's only under an
    /// equivalent parent.
    /// </summary>
    internal virtual void CopyPlacementFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>Attaches a fresh child without moving it; used while building copies.</summary>
    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentRaw()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which keeps infinity and NaN out of the
    /// local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // Every descendant of a dirty transform is dirty already.
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first and translation last: with scale
        // 2 and position (5,0,0), the local point (1,0,0) lands at (7,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept apart from the matrix, whose axes also carry scale. Quaternion products apply
            // the right factor first, hence the reverse of the matrix order; normalising stops
            // rounding errors building up down the chain.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }

        worldDirty = false;
        WorldVersion++;
    }
}

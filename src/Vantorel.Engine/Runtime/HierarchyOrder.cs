using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>Compares objects by their place in the hierarchy without allocating: an ancestor before its
/// descendants, siblings by index, roots by their index in their scene.</summary>
internal static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b) => Compare(a.Transform, b.Transform);

    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        int depthA = Depth(a), depthB = Depth(b);
        Transform ta = a, tb = b;
        while (depthA > depthB)
        {
            ta = ta.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            tb = tb.Parent!;
            depthB--;
        }

        if (ReferenceEquals(ta, tb))
        {
            // One holds the other: the one that had to climb is the descendant.
            return ReferenceEquals(ta, a) ? -1 : 1;
        }

        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        var bySibling = ta.SiblingIndex.CompareTo(tb.SiblingIndex);
        return bySibling != 0 || ta.Parent is not null ? bySibling : SceneRank(ta).CompareTo(SceneRank(tb));
    }

    public static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>The call rank of the scene a root is in: the persistent scene first, one that holds nothing last.</summary>
    public static int SceneRank(Transform root) => root.GameObject.Scene?.CallRank ?? int.MaxValue;
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Runtime;

/// <summary>Compares objects by their place in the hierarchy: the root's index in its scene, then sibling indices down the chain.</summary>
internal static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var pa = PathOf(a);
        var pb = PathOf(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            var c = pa[i].CompareTo(pb[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(GameObject go)
    {
        var path = new List<int>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            path.Add(t.SiblingIndex);
        }

        path.Reverse();
        return path;
    }
}

using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// The triangles one canvas draws this frame, in drawing order (later on top). The UI toolkit fills it; the
/// renderer draws it. Buffers are reused frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];
    private UiVertex[] vertices = new UiVertex[256];
    private int[] indices = new int[384];

    /// <summary>Screen canvases draw over the 3D scene in this order; world canvases are drawn in the 3D pass.</summary>
    public int SortOrder { get; set; }

    /// <summary>Null for a screen canvas; the canvas's local-to-world transform for a world canvas.</summary>
    public Matrix4x4? World { get; set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public IReadOnlyList<UiDrawCommand> Commands => commands;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        commands.Clear();
    }

    /// <summary>Appends triangles; indices are relative to the given vertices. Merges with the previous run when it can.</summary>
    public void Add(Texture texture, Material? material, Rect? clip, ReadOnlySpan<UiVertex> verts, ReadOnlySpan<int> tris)
    {
        if (verts.Length == 0 || tris.Length == 0)
        {
            return;
        }

        EnsureCapacity(verts.Length, tris.Length);
        var baseVertex = VertexCount;
        verts.CopyTo(vertices.AsSpan(VertexCount));
        VertexCount += verts.Length;
        var start = IndexCount;
        for (var i = 0; i < tris.Length; i++)
        {
            indices[IndexCount++] = baseVertex + tris[i];
        }

        if (commands.Count > 0)
        {
            var last = commands[^1];
            if (ReferenceEquals(last.Texture, texture) && ReferenceEquals(last.Material, material) && last.Clip == clip && last.IndexStart + last.IndexCount == start)
            {
                commands[^1] = last with { IndexCount = last.IndexCount + tris.Length };
                return;
            }
        }

        commands.Add(new UiDrawCommand(texture, material, start, tris.Length, clip));
    }

    private void EnsureCapacity(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
        }
    }
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// Triangles on the CPU side: positions, normals, texture coordinates and indices, split into sub-meshes
/// (one per material slot). Front faces wind clockwise seen from the front (left-handed world, y up).
/// The window backend uploads a mesh and re-uploads it when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh : EngineObject
{
    private readonly List<SubMesh> subMeshes = [];
    private Vector3[]? smoothNormals;

    public Mesh(string name) => Name = name;

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Texture coordinates, u right and v down.</summary>
    public Vector2[] Uvs { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public int SubMeshCount => subMeshes.Count;

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry. Missing normals are computed, missing texture coordinates are zero; one
    /// sub-mesh covers all indices unless <paramref name="subMeshRanges"/> splits them.</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, IReadOnlyList<SubMesh>? subMeshRanges = null)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in threes", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }

        Vertices = vertices;
        Indices = indices;
        Uvs = uvs is not null && uvs.Length == vertices.Length ? uvs : new Vector2[vertices.Length];
        subMeshes.Clear();
        if (subMeshRanges is { Count: > 0 })
        {
            subMeshes.AddRange(subMeshRanges);
        }
        else
        {
            subMeshes.Add(new SubMesh(0, indices.Length));
        }

        if (normals is not null && normals.Length == vertices.Length)
        {
            Normals = normals;
        }
        else
        {
            RecalculateNormals();
        }

        RecalculateBounds();
        MarkChanged();
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Vertices);

    /// <summary>Face normals averaged per vertex (vertices shared between faces get a smooth normal).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
        MarkChanged();
    }

    /// <summary>Normals averaged over vertices at the same position, so an outline pushed along them has no cracks at hard edges.</summary>
    public Vector3[] GetSmoothNormals()
    {
        if (smoothNormals is not null)
        {
            return smoothNormals;
        }

        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < Vertices.Length; i++)
        {
            sums[Vertices[i]] = sums.GetValueOrDefault(Vertices[i]) + Normals[i];
        }

        var result = new Vector3[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
        {
            var s = sums[Vertices[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Normals[i];
        }

        return smoothNormals = result;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        smoothNormals = null;
        Version++;
    }
}

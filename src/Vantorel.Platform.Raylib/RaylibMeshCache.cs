/*
 * Uploads engine meshes to the GPU on first request and hands back the same copy until the mesh's
 * version changes. Get is the only way in; Prune drops the copies of destroyed meshes, and Dispose
 * drops all that remain. The cache owns the GPU meshes it returns, so callers must not unload them
 * or hold on to them across a later Get or Prune.
 */
using Raylib_cs;
using Vantorel.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>GPU copies of our meshes: one per sub-mesh, and one with smoothed normals for outlines.</summary>
internal sealed class RaylibMeshCache : IDisposable
{
    private readonly Dictionary<(Vantorel.Engine.Rendering.Mesh Mesh, int SubMesh, bool Outline), (Mesh Gpu, int Version)> uploaded = [];
    /// <summary>
    /// Remembers which meshes have been warned about, so a mesh requested every frame is logged
    /// once.
    /// </summary>
    private readonly HashSet<Vantorel.Engine.Rendering.Mesh> tooBig = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU mesh of a sub-mesh, or null when it cannot be drawn (too many vertices for 16-bit indices).</summary>
    public Mesh? Get(Vantorel.Engine.Rendering.Mesh mesh, int subMesh, bool outline = false)
    {
        var key = (mesh, subMesh, outline);
        if (uploaded.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            UnloadMesh(entry.Gpu);
            uploaded.Remove(key);
        }

        // 65535 vertices is the largest count accepted, since the GPU indices are ushort; a
        // sub-mesh index past the end is refused here as well.
        if (mesh.VertexCount > ushort.MaxValue || subMesh >= mesh.SubMeshCount)
        {
            if (tooBig.Add(mesh))
            {
                Log.Warning($"mesh {mesh.Name} has {mesh.VertexCount} vertices, more than can be drawn; it is skipped");
            }

            return null;
        }

        var gpu = Upload(mesh, mesh.SubMeshes[subMesh], outline ? mesh.GetSmoothNormals() : mesh.Normals);
        uploaded[key] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Frees the GPU copies of destroyed meshes (a closed scene's own), with no copy of the keys.</summary>
    public void Prune()
    {
        foreach (var (key, entry) in uploaded)
        {
            // Removing entries inside the foreach is allowed: Dictionary.Remove does not
            // invalidate a running enumerator, though adding would.
            if (key.Mesh.IsDestroyed)
            {
                UnloadMesh(entry.Gpu);
                uploaded.Remove(key);
            }
        }

        tooBig.RemoveWhere(static m => m.IsDestroyed);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            UnloadMesh(gpu);
        }

        uploaded.Clear();
    }

    private static Mesh Upload(Vantorel.Engine.Rendering.Mesh mesh, Vantorel.Engine.Rendering.SubMesh range, Vector3[] normals)
    {
        // Each sub-mesh copy carries the whole vertex set and only its own indices, so a range of
        // 36 indices gives 12 triangles over all the vertices.
        var gpu = new Mesh(mesh.VertexCount, range.IndexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var idx = gpu.IndicesAs<ushort>();
        mesh.Vertices.CopyTo(v);
        normals.CopyTo(n);
        mesh.Uvs.CopyTo(uv);
        for (var i = 0; i < range.IndexCount; i++)
        {
            // The narrowing keeps the index intact because Get has already turned away meshes with
            // more than 65535 vertices.
            idx[i] = (ushort)mesh.Indices[range.IndexStart + i];
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }
}

/*
 * Checks the built-in shapes and the basic rules of Mesh. The shape tests compare size, normals
 * and winding with fixed expectations in a left-handed space where Y is up. The mesh tests build a
 * single triangle by hand and look at validation, computed normals and bounds. No runtime is
 * needed, since meshes are plain data here.
 */
using System.Numerics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Extents are half sizes: the cylinder and capsule are 2 high, and the plane is 10 by 10 with
    /// no thickness.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Extents => new()
    {
        { PrimitiveType.Cube, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Sphere, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Cylinder, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Capsule, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cone, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Plane, new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_shape_is_centred_with_its_documented_size(PrimitiveType type, Vector3 extents)
    {
        var mesh = PrimitiveMeshes.Get(type);

        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f, $"centre {mesh.Bounds.Center}");
        Assert.True(Vector3.Distance(extents, mesh.Bounds.Extents) < 1e-4f, $"extents {mesh.Bounds.Extents}");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        // Normals must have unit length; the narrow range only allows for rounding.
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void Closed_shapes_wind_every_face_clockwise_seen_from_outside(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var v = mesh.Vertices;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = v[mesh.Indices[t]], b = v[mesh.Indices[t + 1]], c = v[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so it is skipped.
            if (face.Length() < 1e-6f)
            {
                continue;
            }

            // Left-handed: clockwise from the front means this cross product points out of the shape.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t / 3} of {type} faces inwards");
        }
    }

    [Fact]
    public void Plane_and_quad_face_up_and_towards_a_camera_looking_along_z()
    {
        Assert.All(PrimitiveMeshes.Get(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(PrimitiveMeshes.Get(PrimitiveType.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices_and_computes_missing_normals()
    {
        var mesh = new Mesh("tri");
        // Two vertices allow only the indices 0 and 1, so index 2 must be refused.
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero, Vector3.UnitX], [0, 1, 2]));

        // The order matters: Z cross X is +Y, so the computed normals point up. Swapping the last
        // two vertices would turn them down.
        mesh.Set([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(new Bounds(new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f)), mesh.Bounds);
    }

    [Fact]
    public void Smooth_normals_average_the_faces_meeting_at_a_corner()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var smooth = cube.GetSmoothNormals();

        for (var i = 0; i < cube.VertexCount; i++)
        {
            // Three faces meet at each corner, and their averaged normal points along the
            // diagonal. For a cube centred on the origin that is the direction of the corner
            // itself, such as (1, 1, 1) / √3.
            var corner = Vector3.Normalize(cube.Vertices[i]);
            Assert.True(Vector3.Distance(corner, smooth[i]) < 1e-4f);
        }
    }
}

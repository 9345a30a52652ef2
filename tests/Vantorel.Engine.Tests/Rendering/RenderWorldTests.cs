/*
 * Checks how RenderWorld turns the scene into draw lists for one camera. Build skips what is
 * inactive, disabled or out of view, then puts the rest into Opaque, nearest first, or
 * Transparent, farthest first. The camera keeps its default place at the origin looking along +Z,
 * so an object's z value is its depth. Tests create the scene out of order, so that creation order
 * alone cannot give the expected result.
 */
using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    private static Camera MakeCamera()
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The cube sits on the view axis, so z alone sets its depth and whether it is in front of the
    /// camera.
    /// </summary>
    private static MeshRenderer Cube(string name, float z, Material material)
    {
        var go = PrimitiveFactory.Create(PrimitiveType.Cube, name, material);
        go.Transform.Position = new Vector3(0f, 0f, z);
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void Blended_things_come_after_opaque_ones_farthest_first()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera();
        var glass = new Material("glass") { Color = Color.White.WithAlpha(0.5f) };
        var solid = new Material("solid");
        Cube("near glass", 5f, glass);
        Cube("solid far", 20f, solid);
        Cube("far glass", 30f, glass);
        Cube("solid near", 8f, solid);
        // The sprite is given no material, yet it is sorted with the blended things: 30, 12, 5.
        var sprite = new GameObject("mid sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.Position = new Vector3(0f, 0f, 12f);
        var world = new RenderWorld();

        world.Build(rt.Runtime, camera);

        Assert.Equal(["solid near", "solid far"], world.Opaque.Select(i => i.Source!.Name));
        Assert.Equal(["far glass", "mid sprite", "near glass"], world.Transparent.Select(i => i.Source!.Name));
    }

    [Fact]
    public void Equal_depths_draw_in_sorting_order()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera();
        var a = new GameObject("high").AddComponent<SpriteRenderer>();
        var b = new GameObject("low").AddComponent<SpriteRenderer>();
        a.Transform.Position = b.Transform.Position = new Vector3(0f, 0f, 10f);
        // The other sprite keeps the default order. The higher order draws later and so ends up on
        // top, although this sprite was created first.
        a.SortingOrder = 5;
        var world = new RenderWorld();

        world.Build(rt.Runtime, camera);

        Assert.Equal(["low", "high"], world.Transparent.Select(i => i.Source!.Name));
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_things_out_of_view_are_skipped()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera();
        var m = new Material("m");
        var parent = new GameObject("parent");
        // The cube itself stays active; it is skipped because its parent is switched off below.
        Cube("child of inactive", 10f, m).Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Cube("disabled", 10f, m).Enabled = false;
        var behind = Cube("behind", -10f, m);
        Cube("shown", 10f, m);
        var world = new RenderWorld();

        world.Build(rt.Runtime, camera);

        Assert.Equal(["shown"], world.Opaque.Select(i => i.Source!.Name));
        // Build also records the result on the renderer, so a culled one reports that it is not
        // visible.
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void A_mesh_with_two_sub_meshes_draws_each_with_its_slot_and_carries_the_outline()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera();
        var mesh = new Mesh("two");
        // The four vertices form two triangles at depth 10. Each range is a start and a count in
        // the index list: the first three indices, then the next three.
        mesh.Set([new(0f, 0f, 10f), new(0f, 1f, 10f), new(1f, 0f, 10f), new(1f, 1f, 10f)], [0, 1, 2, 2, 1, 3], subMeshRanges: [new SubMesh(0, 3), new SubMesh(3, 3)]);
        var go = new GameObject("model");
        // The outline sits on the parent while the renderer is on the child, so the lookup has to
        // go up the hierarchy.
        var outline = go.AddComponent<Outline>();
        var child = new GameObject("part");
        child.Transform.SetParent(go.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var red = new Material("red");
        var blue = new Material("blue") { Transparent = true };
        // Slots match sub-meshes by position. The flag on blue splits one mesh over both lists.
        renderer.SharedMaterials = [red, blue];
        var world = new RenderWorld();

        world.Build(rt.Runtime, camera);

        Assert.Equal(red, Assert.Single(world.Opaque).Material);
        Assert.Equal(blue, Assert.Single(world.Transparent).Material);
        Assert.All(world.Opaque.Concat(world.Transparent), i => Assert.Same(outline, i.Outline));
    }

    [Fact]
    public void World_canvases_join_the_blended_things_by_distance_and_screen_canvases_do_not()
    {
        using var rt = new TestRuntime();
        var camera = MakeCamera();
        var glass = new Material("glass") { Transparent = true };
        Cube("glass", 15f, glass);
        var near = new UiDrawList { World = Matrix4x4.CreateTranslation(0f, 0f, 5f) };
        var far = new UiDrawList { World = Matrix4x4.CreateTranslation(0f, 0f, 25f) };
        // This list has no World matrix, which marks it as a screen canvas. It gets the same
        // triangle as the others, so it is not left out for being empty.
        var screen = new UiDrawList();
        UiDrawList[] lists = [near, screen, far];
        foreach (var l in lists)
        {
            l.Add(Texture.White, null, null, [new(Vector3.Zero, Vector2.Zero, Color.White), new(Vector3.UnitX, Vector2.Zero, Color.White), new(Vector3.UnitY, Vector2.Zero, Color.White)], [0, 1, 2]);
        }

        var world = new RenderWorld();
        world.Build(rt.Runtime, camera, lists);

        // The depths are 25, 15 and 5. The null in the middle is the glass cube, whose item has no
        // canvas.
        Assert.Equal([far, null, near], world.Transparent.Select(i => i.Canvas));
    }
}

/*
 * Turns the persistent and active scenes into two sorted draw lists for one camera. Build stores
 * the view and frustum first, because the walk down the object tree uses them to cull and to
 * measure depth. Walk carries outline and vertex animation settings from parents to children, and
 * Collect and CollectMesh turn visible renderers into items. World canvases are added after the
 * walk, and both lists are sorted last. The lists are refilled in place by each Build, so a reader
 * holding one sees it change.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// What one camera sees this frame: walks the loaded scenes (active objects, enabled renderers), culls by
/// the view frustum and sorts: opaque meshes front to back, everything blended back to front. Holds no
/// drawing API, so it runs headless.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<RenderItem> opaque = [];
    private readonly List<RenderItem> transparent = [];
    /// <summary>
    /// Kept between builds to reuse its storage. Order is the item's position before sorting, used
    /// to break ties.
    /// </summary>
    private readonly List<(RenderItem Item, int Order)> sortScratch = [];
    private Frustum frustum;

    public IReadOnlyList<RenderItem> Opaque => opaque;

    /// <summary>Back to front.</summary>
    public IReadOnlyList<RenderItem> Transparent => transparent;

    public ViewBasis View { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>Rebuilds the lists for a camera; world canvases (lists with a World matrix) join the blended ones.</summary>
    public void Build(EngineRuntime runtime, Camera camera, IReadOnlyList<UiDrawList>? canvases = null)
    {
        opaque.Clear();
        transparent.Clear();
        Camera = camera;
        View = ViewBasis.Of(camera);
        frustum = camera.Frustum;
        // Index loops over the two loaded scenes: the scene enumerator and a foreach over a read-only list would
        // each allocate every frame.
        WalkRoots(runtime.Scenes.Persistent);
        WalkRoots(runtime.Scenes.ActiveScene);
        if (canvases is not null)
        {
            for (var i = 0; i < canvases.Count; i++)
            {
                var list = canvases[i];
                // Canvases without a world matrix or without any indices are left out.
                if (list.World is { } world && list.IndexCount > 0)
                {
                    transparent.Add(new RenderItem(RenderItemKind.WorldCanvas, null, null, 0, null, world, View.DepthOf(world.Translation), list.SortOrder, Canvas: list));
                }
            }
        }

        // Nearest first, so the depth test can reject hidden pixels before they are shaded.
        opaque.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        SortBackToFront();
    }

    private void WalkRoots(Scenes.Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], null, null);
        }
    }

    /// <summary>
    /// Outline and animation are the settings inherited from the parent; changes made here reach
    /// this object and its descendants but not its siblings.
    /// </summary>
    private void Walk(GameObject go, Outline? outline, VertexAnimation? animation)
    {
        // Leaving here skips the whole subtree, so children of an inactive object need no check of
        // their own.
        if (!go.ActiveSelf)
        {
            return;
        }

        var components = go.Components;
        // Settings are gathered before any renderer is collected, so their place among the
        // components does not matter. The last enabled one of each type replaces the inherited
        // one; a disabled one leaves it in force.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Outline o when o.Enabled:
                    outline = o;
                    break;
                case VertexAnimation a when a.Enabled:
                    animation = a;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.Enabled && !r.IsDestroyed)
            {
                Collect(r, outline, animation);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, outline, animation);
        }
    }

    private void Collect(Renderer renderer, Outline? outline, VertexAnimation? animation)
    {
        // A MeshRenderer without a mesh fails this pattern, gets no kind below and is skipped.
        if (renderer is MeshRenderer { Mesh: { } mesh } meshRenderer)
        {
            CollectMesh(meshRenderer, mesh, outline, animation);
            return;
        }

        var kind = renderer switch
        {
            SpriteRenderer => RenderItemKind.Sprite,
            LineRenderer => RenderItemKind.Line,
            TrailRenderer => RenderItemKind.Trail,
            ParticleSystem p when p.ParticleCount > 0 => RenderItemKind.Particles,
            _ => (RenderItemKind?)null,
        };
        if (kind is null)
        {
            return;
        }

        var bounds = renderer.Bounds;
        renderer.IsVisible = frustum.Intersects(bounds);
        if (renderer.IsVisible)
        {
            // The world matrix stays identity because these kinds build their triangles from the
            // source, and they join the blended list whatever their material says.
            transparent.Add(new RenderItem(kind.Value, renderer, null, 0, renderer.SharedMaterial, Matrix4x4.Identity, View.DepthOf(bounds.Center), renderer.SortingOrder));
        }
    }

    private void CollectMesh(MeshRenderer renderer, Mesh mesh, Outline? outline, VertexAnimation? animation)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        // Deforming comes before the bounds are computed, so culling and depth follow the shape's
        // animated placement.
        if (animation is not null)
        {
            world = animation.Deform(world);
        }

        var bounds = mesh.Bounds.Transform(world);
        renderer.IsVisible = frustum.Intersects(bounds);
        if (!renderer.IsVisible)
        {
            return;
        }

        var depth = View.DepthOf(bounds.Center);
        // At least one slot, so the index below cannot go negative. Sub-meshes past the last slot
        // reuse it: three sub-meshes with two materials take slots 0, 1 and 1. An empty slot, or
        // no slots at all, falls back to the default material.
        var slots = Math.Max(renderer.MaterialCount, 1);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = renderer.GetDrawMaterial(Math.Min(s, slots - 1)) ?? PrimitiveFactory.DefaultMaterial;
            // Sub-meshes share one depth, taken from the centre of the whole mesh, but each goes
            // to the list its own material calls for.
            var item = new RenderItem(RenderItemKind.Mesh, renderer, mesh, s, material, world, depth, renderer.SortingOrder, outline);
            (material.IsTransparent ? transparent : opaque).Add(item);
        }
    }

    private void SortBackToFront()
    {
        sortScratch.Clear();
        for (var i = 0; i < transparent.Count; i++)
        {
            sortScratch.Add((transparent[i], i));
        }

        // List.Sort is not stable, so the original index decides last and keeps equal items from
        // swapping between frames. Depth 10 comes before depth 4; at exactly equal depth, sorting
        // order 0 comes before 2 and the higher one draws on top.
        sortScratch.Sort(static (a, b) =>
        {
            var byDepth = b.Item.Depth.CompareTo(a.Item.Depth);
            if (byDepth != 0)
            {
                return byDepth;
            }

            var byOrder = a.Item.SortingOrder.CompareTo(b.Item.SortingOrder);
            return byOrder != 0 ? byOrder : a.Order.CompareTo(b.Order);
        });
        // The result is copied back because Transparent exposes this list, not the scratch one.
        transparent.Clear();
        foreach (var (item, _) in sortScratch)
        {
            transparent.Add(item);
        }
    }
}

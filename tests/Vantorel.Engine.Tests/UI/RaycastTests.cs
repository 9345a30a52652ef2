/*
 * Checks which objects lie under a screen point and in what order the event system lists them.
 * Most tests build the same overlapping Scene, change one aspect of it, and compare the names
 * returned by RaycastAll, topmost first. Tests of world-space canvases also install
 * StraightRaycaster, which supplies the camera ray and a collider that is hit at every point.
 * Screen UI comes before everything in the world, and world hits are ordered by distance along the
 * ray.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// The overlay covers 0 to 300, the front 100 to 300, its child 150 to 200 and the back 0 to
    /// 500. So 160 is inside all four, 120 misses the child, 400 is only on the back, and 700 hits
    /// nothing, which gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(160f, 160f, "overlay,front-child,front,back")]
    [InlineData(120f, 120f, "overlay,front,back")]
    [InlineData(400f, 400f, "back")]
    [InlineData(700f, 700f, "")]
    public void Hits_come_topmost_first_by_sort_order_then_hierarchy(float x, float y, string expected)
    {
        using var bed = new UiTestbed();
        Scene.Build(bed);
        Assert.Equal(expected, Names(bed, new Vector2(x, y)));
    }

    [Fact]
    public void A_group_that_lets_touches_through_hides_its_subtree_unless_a_group_below_ignores_it()
    {
        using var bed = new UiTestbed();
        var scene = Scene.Build(bed);
        var group = scene.Front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal("overlay,back", Names(bed, new Vector2(160, 160)));

        // The inner group frees only the child from the outer group's setting; the front image
        // itself stays out of the list.
        var inner = scene.FrontChild.GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.Equal("overlay,front-child,back", Names(bed, new Vector2(160, 160)));
    }

    [Theory]
    [InlineData(260f, 260f, "front-child,front,back")]
    [InlineData(320f, 320f, "back")]
    public void A_mask_clips_touches_on_its_children(float x, float y, string expected)
    {
        using var bed = new UiTestbed();
        var scene = Scene.Build(bed);
        // The overlay also covers (260, 260) and would head the list there, so it is switched off.
        scene.Overlay.GameObject.SetActive(false);
        scene.Front.GameObject.AddComponent<RectMask>();
        // Relative to the front image, this puts the child at 250 to 350 on screen, partly outside
        // the mask that ends at 300. The point 320 is on the child but is clipped, so only the
        // back is hit.
        UiTestbed.Place(scene.FrontChild.GameObject, 150, 150, 100, 100);
        Assert.Equal(expected, Names(bed, new Vector2(x, y)));
    }

    [Fact]
    public void Non_targets_disabled_graphics_and_inactive_objects_are_not_hit()
    {
        using var bed = new UiTestbed();
        var scene = Scene.Build(bed);
        // Each of the three objects is taken out in a different way, which leaves the front image
        // as the only hit.
        scene.Overlay.RaycastTarget = false;
        scene.FrontChild.Enabled = false;
        scene.Back.GameObject.SetActive(false);
        Assert.Equal("front", Names(bed, new Vector2(160, 160)));
    }

    [Fact]
    public void World_canvases_and_colliders_follow_the_screen_ui_along_the_camera_ray()
    {
        using var bed = new UiTestbed();
        Scene.Build(bed);
        var world = UiObjects.CreateCanvas("world", mode: CanvasRenderMode.WorldSpace);
        world.RectTransform.SizeDelta = new Vector2(200, 200);
        // Scales 200 canvas units down to 2 world units. The point (520, 520) maps to (5.2, 5.2)
        // in the world and meets the bar, while (160, 160) maps to (1.6, 1.6) and misses it.
        world.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        world.RectTransform.LocalPosition = new Vector3(5, 5, 5);
        bed.Add<Image>("bar", world.RectTransform, 0, 0, 200, 200);
        var cube = new GameObject("cube");
        bed.Ui.EventSystem.WorldRaycaster = new StraightRaycaster(cube);

        Assert.Equal("overlay,front-child,front,back,cube", Names(bed, new Vector2(160, 160)));
        var hits = bed.Ui.EventSystem.RaycastAll(new Vector2(520, 520));
        Assert.Equal(["bar", "cube"], hits.Select(h => h.GameObject!.Name));
        Assert.Equal(RaycastTargetKind.WorldUi, hits[0].Kind);
        // The ray starts at z = -10 and the canvas stands at z = 5, so the distance is 15, in
        // front of the cube at 20.
        Assert.Equal(15f, hits[0].Distance, 3);
        Assert.True(bed.Ui.EventSystem.IsPointerOverUI(new Vector2(520, 520)));
        // The collider is hit here too, but it does not count as UI.
        Assert.False(bed.Ui.EventSystem.IsPointerOverUI(new Vector2(900, 900)));
    }

    [Fact]
    public void World_canvases_come_nearest_first_and_a_canvas_keeps_its_topmost_first_order()
    {
        using var bed = new UiTestbed();
        bed.Ui.EventSystem.WorldRaycaster = new StraightRaycaster(new GameObject("cube"));
        // The canvases are created out of depth order, so creation order cannot pass for distance
        // order. From z = -10 they are 18, 12 and 15 away, all nearer than the cube at 20.
        foreach (var (name, z) in new[] { ("far", 8f), ("near", 2f), ("middle", 5f) })
        {
            var world = UiObjects.CreateCanvas(name, mode: CanvasRenderMode.WorldSpace);
            world.RectTransform.SizeDelta = new Vector2(200, 200);
            world.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            world.RectTransform.LocalPosition = new Vector3(5, 5, z);
            bed.Add<Image>(name + "-under", world.RectTransform, 0, 0, 200, 200);
            // Added after its sibling at the same place and depth, so it is drawn on top and must
            // be listed first within its canvas.
            bed.Add<Image>(name + "-over", world.RectTransform, 0, 0, 200, 200);
        }

        var hits = bed.Ui.EventSystem.RaycastAll(new Vector2(520, 520));

        Assert.Equal(["near-over", "near-under", "middle-over", "middle-under", "far-over", "far-under", "cube"], hits.Select(h => h.GameObject!.Name));
    }

    private static string Names(UiTestbed bed, Vector2 point) =>
        string.Join(",", bed.Ui.EventSystem.RaycastAll(point).Select(h => h.GameObject!.Name));

    /// <summary>A camera looking down +z from z = -10 that maps screen pixels to world units at 1:100, and one collider 20 away.</summary>
    private sealed class StraightRaycaster(GameObject collider) : IWorldRaycaster
    {
        public bool TryGetScreenRay(Vector2 screenPosition, out Vector3 origin, out Vector3 direction)
        {
            origin = new Vector3(screenPosition / 100f, -10f);
            direction = Vector3.UnitZ;
            return true;
        }

        public bool RaycastColliders(Vector2 screenPosition, out WorldHit hit)
        {
            // Reports the same collider for any pointer position, so it ends every hit list once
            // this raycaster is installed. The hit point's z is -10 + 20 = 10.
            hit = new WorldHit(collider, 20f, new Vector3(screenPosition / 100f, 10f));
            return true;
        }
    }

    /// <summary>Two screen canvases: "back", "front" and its child on the first; "overlay" on a second, higher one.</summary>
    private sealed record Scene(Image Back, Image Front, Image FrontChild, Image Overlay)
    {
        public static Scene Build(UiTestbed bed)
        {
            var back = bed.Add<Image>("back", null, 0, 0, 500, 500);
            var front = bed.Add<Image>("front", null, 100, 100, 200, 200);
            var child = bed.Add<Image>("front-child", front.RectTransform, 50, 50, 50, 50);
            // The higher sorting order puts this canvas before the first one, whatever the
            // hierarchy there.
            var top = UiObjects.CreateCanvas("top", sortingOrder: 5);
            var overlay = bed.Add<Image>("overlay", top.RectTransform, 0, 0, 300, 300);
            return new Scene(back, front, child, overlay);
        }
    }
}

using Vantorel.Engine.UI.Events;

namespace Vantorel.Engine.UI;

/// <summary>
/// Finds what is under a screen point, topmost first: screen canvases from the highest sort order down (later in
/// the hierarchy on top), each from its last-drawn graphic back; then world canvases along the camera ray, nearest
/// first; then the nearest collider. Graphics count when they are raycast targets, inside every mask above them
/// and not in a group that lets touches through.
/// </summary>
internal sealed class UiRaycaster(UiSystem ui)
{
    private readonly List<Canvas> screen = [];
    private readonly List<Canvas> world = [];
    private readonly List<GraphicEntry> entries = [];
    private readonly List<RaycastResult> worldHits = [];

    public void RaycastAll(Vector2 screenPosition, IWorldRaycaster? worldRaycaster, List<RaycastResult> results)
    {
        results.Clear();
        ui.CollectDrawRoots(screen, world);
        var origin = new Vector3(screenPosition, -1e5f);
        var forward = Vector3.UnitZ;
        for (var i = screen.Count - 1; i >= 0; i--)
        {
            CastCanvas(screen[i], origin, forward, RaycastTargetKind.ScreenUi, screenPosition, results);
        }

        if (worldRaycaster is null)
        {
            return;
        }

        if (world.Count > 0 && worldRaycaster.TryGetScreenRay(screenPosition, out var rayOrigin, out var rayDirection))
        {
            worldHits.Clear();
            for (var i = world.Count - 1; i >= 0; i--)
            {
                CastCanvas(world[i], rayOrigin, rayDirection, RaycastTargetKind.WorldUi, screenPosition, worldHits);
            }

            // Nearest first, by insertion so the hover raycast of every frame allocates nothing; stable: equal
            // distances keep the topmost-first order within a canvas.
            var first = results.Count;
            foreach (var h in worldHits)
            {
                var at = results.Count;
                while (at > first && results[at - 1].Distance > h.Distance)
                {
                    at--;
                }

                results.Insert(at, h);
            }
        }

        if (worldRaycaster.RaycastColliders(screenPosition, out var hit))
        {
            results.Add(new RaycastResult(hit.GameObject, null, null, RaycastTargetKind.Collider, hit.Distance, hit.Point, screenPosition));
        }
    }

    /// <summary>Empties the scratch lists, which otherwise name the last cast's canvases and hits until the next one.</summary>
    public void Clear()
    {
        screen.Clear();
        world.Clear();
        worldHits.Clear();
    }

    private void CastCanvas(Canvas canvas, Vector3 worldOrigin, Vector3 worldDirection, RaycastTargetKind kind, Vector2 screenPosition, List<RaycastResult> results)
    {
        CanvasWalker.Collect(canvas, entries);
        var toCanvas = CanvasWalker.CanvasSpace(canvas);
        var origin = Vector3.Transform(worldOrigin, toCanvas);
        var direction = Vector3.TransformNormal(worldDirection, toCanvas);
        var toWorld = canvas.IsScreenSpace ? Matrix4x4.Identity : canvas.Transform.LocalToWorldMatrix;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (Hit(entries[i], origin, direction, out var hitCanvas))
            {
                var hitWorld = Vector3.Transform(hitCanvas, toWorld);
                var distance = kind == RaycastTargetKind.ScreenUi ? 0f : Vector3.Distance(worldOrigin, hitWorld);
                var g = entries[i].Graphic;
                results.Add(new RaycastResult(g.GameObject, g, canvas, kind, distance, hitWorld, screenPosition));
            }
        }

        entries.Clear();
    }

    private static bool Hit(in GraphicEntry e, Vector3 origin, Vector3 direction, out Vector3 hitCanvas)
    {
        hitCanvas = default;
        var g = e.Graphic;
        if (!g.RaycastTarget || !e.BlocksRaycasts || !Matrix4x4.Invert(e.ToCanvas, out var toLocal))
        {
            return false;
        }

        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }

        var t = -o.Z / d.Z;
        if (t < 0f)
        {
            return false;
        }

        var p = o + (d * t);
        var local = new Vector2(p.X, p.Y);
        if (!g.RectTransform.Rect.Contains(local))
        {
            return false;
        }

        hitCanvas = Vector3.Transform(p, e.ToCanvas);
        if (e.Clip is { } clip && !clip.Contains(new Vector2(hitCanvas.X, hitCanvas.Y)))
        {
            return false;
        }

        return g.IsRaycastLocationValid(local);
    }
}

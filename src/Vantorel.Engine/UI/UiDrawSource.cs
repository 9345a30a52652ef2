/*
 * Produces the frame's UI geometry, one draw list per canvas that has something to show.
 * CollectDrawLists gathers the root canvases and calls Build for each; Build has CanvasWalker
 * flatten the canvas into entries, and Emit turns each entry into transformed, tinted vertices and
 * rebased indices. The returned list, the entry list and the two scratch buffers are fields reused
 * between calls, so a result holds only until the next call.
 */
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI;

/// <summary>
/// Turns the canvases into draw lists for the renderer: world canvases first (drawn in the 3D pass, vertices in
/// canvas units), then screen canvases in sort order (vertices in screen pixels). Meshes are rebuilt only when
/// dirty; moving, fading and tinting only re-emit them.
/// </summary>
internal sealed class UiDrawSource(UiSystem ui) : IUiDrawSource
{
    private readonly List<UiDrawList> lists = [];
    private readonly List<Canvas> screen = [];
    private readonly List<Canvas> world = [];
    private readonly List<GraphicEntry> entries = [];
    private UiVertex[] vertices = new UiVertex[256];
    private int[] indices = new int[384];

    public IReadOnlyList<UiDrawList> CollectDrawLists(int screenWidth, int screenHeight)
    {
        lists.Clear();
        // Only the current runtime's UI is drawn. The list is cleared before this test, so another
        // runtime gets an empty result and not its previous frame.
        if (!ReferenceEquals(Runtime.EngineRuntime.Current, ui.Runtime))
        {
            return lists;
        }

        ui.Refresh(screenWidth, screenHeight);
        ui.CollectDrawRoots(screen, world);
        foreach (var canvas in world)
        {
            Build(canvas, isScreen: false);
        }

        foreach (var canvas in screen)
        {
            Build(canvas, isScreen: true);
        }

        return lists;
    }

    private void Build(Canvas canvas, bool isScreen)
    {
        var list = canvas.DrawList;
        list.Clear();
        list.SortOrder = canvas.SortingOrder;
        // World canvas vertices stay in canvas units, so the list carries the matrix that places
        // them; screen vertices are already in pixels and need none.
        list.World = isScreen ? null : canvas.Transform.LocalToWorldMatrix;
        CanvasWalker.Collect(canvas, entries);
        foreach (var entry in entries)
        {
            Emit(list, entry, isScreen);
        }

        entries.Clear();
        if (list.VertexCount > 0)
        {
            lists.Add(list);
        }
    }

    private void Emit(UiDrawList list, in GraphicEntry entry, bool isScreen)
    {
        var g = entry.Graphic;
        var tint = g.TintColor;
        // Inherited and own alpha multiply: 0.5 and 0.5 give 0.25. Returning at 0, like the clip
        // test below, comes before GetMesh, so a graphic that will not show does not ask for its
        // mesh.
        var alpha = entry.Alpha * tint.A;
        if (alpha <= 0f)
        {
            return;
        }

        if (entry.Clip is { } clip && !clip.Overlaps(CanvasWalker.Bounds(g.RectTransform.Rect, entry.ToCanvas)))
        {
            return;
        }

        var mesh = g.GetMesh();
        var all = mesh.Vertices;
        var allIndices = mesh.Indices;
        var multiply = tint with { A = alpha };
        var snap = isScreen && g.SnapQuadsToPixels;
        // By index: a foreach over the read-only list boxed an enumerator for every graphic drawn.
        var sections = mesh.Sections;
        for (var s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            if (section.VertexCount > vertices.Length)
            {
                // Grows to at least double, or straight to the section's size: from 256, a section
                // of 300 gives 512 and one of 700 gives 700. The buffers never shrink, so only the
                // first VertexCount and IndexCount entries belong to the current section.
                Array.Resize(ref vertices, Math.Max(section.VertexCount, vertices.Length * 2));
            }

            if (section.IndexCount > indices.Length)
            {
                Array.Resize(ref indices, Math.Max(section.IndexCount, indices.Length * 2));
            }

            for (var k = 0; k < section.VertexCount; k++)
            {
                var v = all[section.VertexStart + k];
                v.Position = Vector3.Transform(v.Position, entry.ToCanvas);
                v.Color *= multiply;
                vertices[k] = v;
            }

            // Snapping follows the transform because rounding only makes sense on final pixel
            // positions. A section that is not whole quads is left alone; with 6 vertices,
            // SnapQuads would read past the end of the span.
            if (snap && section.VertexCount % 4 == 0)
            {
                SnapQuads(vertices.AsSpan(0, section.VertexCount));
            }

            for (var k = 0; k < section.IndexCount; k++)
            {
                // Mesh indices count from the start of the whole mesh, but the section's vertices
                // were copied to index 0. With VertexStart 8, index 10 becomes 2.
                indices[k] = allIndices[section.IndexStart + k] - section.VertexStart;
            }

            list.Add(section.Texture ?? g.MainTexture, g.Material, isScreen ? entry.Clip : null, vertices.AsSpan(0, section.VertexCount), indices.AsSpan(0, section.IndexCount));
        }
    }

    /// <summary>Moves each quad so its upper-left corner sits on a whole pixel, keeping glyphs sharp.</summary>
    private static void SnapQuads(Span<UiVertex> quads)
    {
        for (var q = 0; q < quads.Length; q += 4)
        {
            var corner = quads[q + 1].Position;
            // One shift serves all four vertices, so the quad keeps its size and shape. A corner
            // at (10.3, 20.6) moves the quad by (-0.3, 0.4), and depth is untouched.
            var shift = new Vector3(MathF.Round(corner.X) - corner.X, MathF.Round(corner.Y) - corner.Y, 0f);
            for (var k = 0; k < 4; k++)
            {
                quads[q + k].Position += shift;
            }
        }
    }
}

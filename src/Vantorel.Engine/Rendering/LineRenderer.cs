/*
 * Holds an editable list of points and turns it into a ribbon that tapers in width and colour from
 * start to end. Both the bounds and the geometry go through WorldPoints, which applies the
 * transform and closes the loop, so the two agree on where the line runs. Nothing is cached: each
 * request reads the current fields.
 */
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>A polyline drawn as a camera-facing strip.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = [];

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Points are world positions; otherwise they are local to the transform.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public Texture? Texture;

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (Positions.Count > value)
            {
                Positions.RemoveAt(Positions.Count - 1);
            }

            while (Positions.Count < value)
            {
                // New points repeat the last one, so growing the line adds no visible jump to the
                // origin; an empty list starts at zero.
                Positions.Add(Positions.Count > 0 ? Positions[^1] : Vector3.Zero);
            }
        }
    }

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public Color Color
    {
        set => StartColor = EndColor = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var points = WorldPoints();
            var b = Bounds.FromPoints(points);
            // The strip turns to face the camera, so its width can extend along any axis; the box
            // grows by the wider end on all three.
            var pad = MathF.Max(StartWidth, EndWidth);
            return b with { Extents = b.Extents + new Vector3(pad) };
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index >= 0 && index < Positions.Count)
        {
            Positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < Positions.Count ? Positions[index] : Vector3.Zero;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        Positions.Clear();
        Positions.AddRange(positions);
    }

    internal Vector3[] WorldPoints()
    {
        // Closing needs at least three points, since two would only retrace the same segment.
        // Three looped points give a count of 4, and index 3 % 3 = 0 repeats the first. With no
        // points the count is 0, so the modulo below is never reached.
        var count = Positions.Count + (Loop && Positions.Count > 2 ? 1 : 0);
        var points = new Vector3[count];
        var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            points[i] = Vector3.Transform(Positions[i % Positions.Count], m);
        }

        return points;
    }

    internal void BuildGeometry(UiDrawList output, ViewBasis view) =>
        RibbonBuilder.Build(output, WorldPoints(), t => StartWidth + ((EndWidth - StartWidth) * t), t => Color.Lerp(StartColor, EndColor, t), view, Texture, SharedMaterial);
}

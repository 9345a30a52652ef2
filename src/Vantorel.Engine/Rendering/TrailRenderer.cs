using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Rendering;

/// <summary>A fading strip behind a moving object: points are dropped as it moves and expire after <see cref="Time"/> seconds of game time.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Born)> points = [];

    /// <summary>How long a point of the trail lives, in scaled seconds.</summary>
    public float Time = 0.5f;

    public float StartWidth = 0.2f;

    public float EndWidth;

    /// <summary>Colour at the head (the object) and at the tail.</summary>
    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    public float MinVertexDistance = 0.1f;

    /// <summary>False stops adding points; the trail then runs out.</summary>
    public bool Emitting = true;

    public Texture? Texture;

    public int PointCount => points.Count;

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var p in points)
            {
                b = b.Encapsulate(p.Position);
            }

            return b with { Extents = b.Extents + new Vector3(MathF.Max(StartWidth, EndWidth)) };
        }
    }

    public void Clear() => points.Clear();

    protected internal override void OnEnable() => points.Clear();

    protected internal override void LateUpdate() => Advance(Timing.Time.ScaledTime);

    /// <summary>Drops expired points and adds the current position when it moved far enough.</summary>
    internal void Advance(float now)
    {
        points.RemoveAll(p => now - p.Born >= Time);
        if (!Emitting)
        {
            return;
        }

        var here = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance)
        {
            points.Add((here, now));
        }
    }

    internal void BuildGeometry(UiDrawList output, ViewBasis view)
    {
        // Head first, so fractions run from the object (0) to the tail (1).
        var line = new List<Vector3>(points.Count + 1);
        if (Emitting)
        {
            line.Add(Transform.Position);
        }

        for (var i = points.Count - 1; i >= 0; i--)
        {
            if (line.Count == 0 || line[^1] != points[i].Position)
            {
                line.Add(points[i].Position);
            }
        }

        RibbonBuilder.Build(output, line.ToArray(), t => StartWidth + ((EndWidth - StartWidth) * t), t => Color.Lerp(StartColor, EndColor, t), view, Texture, SharedMaterial);
    }
}

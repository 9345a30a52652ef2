using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Effects;

/// <summary>
/// A bright slanted band that sweeps across the image on its object, then waits and sweeps again. The band is
/// drawn with the image's own texture, so it only lights the sprite where it is opaque. Disabling the component
/// hides the band; <see cref="Stop"/> ends the sweeping until <see cref="Play"/>.
/// </summary>
public sealed class ShineEffect : UiBehaviour, IMeshModifier
{
    [SerializeField]
    private Color color = new(1f, 1f, 1f, 0.6f);

    [SerializeField]
    private float width = 0.25f;

    [SerializeField]
    private float slant = 0.5f;

    [SerializeField]
    private float duration = 0.8f;

    [SerializeField]
    private float interval = 1.5f;

    [SerializeField]
    private bool loop = true;

    [SerializeField]
    private bool playOnEnable = true;

    [SerializeField]
    private bool useRealTime = true;

    private bool playing;
    private float progress = -1f;
    private float wait;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Band width as a fraction of the image's width.</summary>
    public float Width
    {
        get => width;
        set => width = Math.Clamp(value, 0.01f, 1f);
    }

    /// <summary>How far the band's top leans right of its bottom, as a fraction of the image's height.</summary>
    public float Slant
    {
        get => slant;
        set => slant = value;
    }

    /// <summary>Seconds one sweep takes.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.01f, value);
    }

    /// <summary>Seconds between sweeps when looping.</summary>
    public float Interval
    {
        get => interval;
        set => interval = MathF.Max(0f, value);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    public bool UseRealTime
    {
        get => useRealTime;
        set => useRealTime = value;
    }

    /// <summary>Sweeping (or waiting between sweeps).</summary>
    public bool IsPlaying => playing;

    /// <summary>0 to 1 across the image during a sweep; negative while no band shows.</summary>
    public float Progress => progress;

    /// <summary>Starts a sweep now.</summary>
    public void Play()
    {
        playing = true;
        progress = 0f;
        wait = 0f;
        Dirty();
    }

    /// <summary>Ends the sweep and hides the band.</summary>
    public void Stop()
    {
        playing = false;
        progress = -1f;
        Dirty();
    }

    public void ModifyMesh(Graphic graphic, UiMeshBuilder mesh)
    {
        if (progress < 0f || !IsActiveAndEnabled)
        {
            return;
        }

        var r = graphic.RectTransform.Rect;
        var bandWidth = r.Width * width;
        var lean = r.Height * slant;
        var reach = MathF.Abs(lean) / 2f;

        // The band travels from wholly left of the image to wholly right of it.
        var center = r.XMin - (bandWidth / 2f) - reach + (progress * (r.Width + bandWidth + (2f * reach)));
        var polygon = new List<Vector2>
        {
            new(center - (bandWidth / 2f) - (lean / 2f), r.YMin),
            new(center - (bandWidth / 2f) + (lean / 2f), r.YMax),
            new(center + (bandWidth / 2f) + (lean / 2f), r.YMax),
            new(center + (bandWidth / 2f) - (lean / 2f), r.YMin),
        };
        polygon = ClipX(ClipX(polygon, r.XMin, keepAbove: true), r.XMax, keepAbove: false);
        if (polygon.Count < 3)
        {
            return;
        }

        var uv = graphic is Image { ActiveSprite: { } s } ? s.UvRect : new Rect(0f, 0f, 1f, 1f);
        Span<UiVertex> corners = stackalloc UiVertex[polygon.Count];
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var fx = (p.X - r.XMin) / MathF.Max(1e-6f, r.Width);
            var fy = (p.Y - r.YMin) / MathF.Max(1e-6f, r.Height);
            corners[i] = new UiVertex(new Vector3(p, 0f), new Vector2(uv.XMin + (fx * uv.Width), uv.YMax - (fy * uv.Height)), color);
        }

        mesh.UseTexture(null);
        mesh.AddPolygon(corners);
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        progress = -1f;
        Dirty();
    }

    protected internal override void Update()
    {
        if (!playing)
        {
            return;
        }

        var dt = useRealTime ? Timing.Time.RealDeltaTime : Timing.Time.DeltaTime;
        if (progress >= 0f)
        {
            progress += dt / duration;
            if (progress >= 1f)
            {
                progress = -1f;
                wait = 0f;
                playing = loop;
            }
        }
        else
        {
            wait += dt;
            if (wait >= interval)
            {
                progress = 0f;
            }
        }

        Dirty();
    }

    /// <summary>Keeps the part of a convex polygon on one side of a vertical line.</summary>
    private static List<Vector2> ClipX(List<Vector2> polygon, float x, bool keepAbove)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var aIn = keepAbove ? a.X >= x : a.X <= x;
            var bIn = keepAbove ? b.X >= x : b.X <= x;
            if (aIn)
            {
                result.Add(a);
            }

            if (aIn != bIn)
            {
                var t = (x - a.X) / (b.X - a.X);
                result.Add(Vector2.Lerp(a, b, t));
            }
        }

        return result;
    }

    private void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
}

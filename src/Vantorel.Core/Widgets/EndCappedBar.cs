using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Widgets;

/// <summary>
/// A bar with rounded ends drawn from one sprite as 3 x 3 quads: each end shows half the sprite and the middle
/// stretches its centre, across the rectangle's width times <see cref="fillAmount"/> (shaped) or across the
/// whole width cut straight at the fill. The mesh is rebuilt only when the filled size or the fill type changes.
/// </summary>
public sealed partial class EndCappedBar : Graphic
{
    private const int Cells = 3;

    public Sprite? sprite;

    public Color tint = Color.White;

    /// <summary>0 to 1.</summary>
    public float fillAmount = 1f;

    public EFillType fillType;

    [SerializeField]
    private Material? sourceMaterial;

    private Material? ownMaterial;
    private Vector2 previousSize = new(-1f, -1f);
    private EFillType previousType;

    /// <summary>The material the bar's own copy is made from (the drawing uses the copy, tinted).</summary>
    public new Material? Material
    {
        get => sourceMaterial;
        set
        {
            sourceMaterial = value;
            ownMaterial = null;
        }
    }

    public override Texture MainTexture => sprite?.Texture ?? base.MainTexture;

    protected override void LateUpdate()
    {
        if (sprite is null || Transform is not RectTransform rect)
        {
            return;
        }

        ownMaterial ??= sourceMaterial is null ? new Material("end-capped bar", "ui") : new Material(sourceMaterial);
        ownMaterial.MainTexture = sprite.Texture;
        ownMaterial.Color = tint;
        base.Material = ownMaterial;

        var size = new Vector2(rect.Rect.Width * Math.Clamp(fillAmount, 0f, 1f), rect.Rect.Height);
        if (Vector2.DistanceSquared(size, previousSize) >= 1e-10f || fillType != previousType)
        {
            previousSize = size;
            previousType = fillType;
            SetVerticesDirty();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        previousSize = new Vector2(-1f, -1f);
    }

    // A copy must tint its own material, not the template's.
    protected override void OnCloned()
    {
        base.OnCloned();
        ownMaterial = null;
        base.Material = null;
        previousSize = new Vector2(-1f, -1f);
    }

    protected override void OnPopulateMesh(UiMeshBuilder builder)
    {
        if (sprite is null)
        {
            return;
        }

        var r = RectTransform.Rect;
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        var spriteSize = sprite.Size * Image.ReferencePixelsPerUnit / MathF.Max(sprite.PixelsPerUnit, 1e-4f);
        var uv = sprite.UvRect;
        Span<float> xs = stackalloc float[Cells * 2];
        Span<float> us = stackalloc float[Cells * 2];
        Span<float> ys = stackalloc float[Cells * 2];
        Span<float> vs = stackalloc float[Cells * 2];
        var shaped = fillType == EFillType.Shaped;
        Columns(r.XMin, shaped ? r.Width * fill : r.Width, spriteSize.X, uv.XMin, uv.XMax, xs, us);
        if (!shaped)
        {
            Cut(xs, us, r.XMin + (r.Width * fill));
        }

        // v runs down the texture: the bottom row starts at the sprite's lower edge.
        Columns(r.YMin, r.Height, spriteSize.Y, uv.YMax, uv.YMin, ys, vs);
        for (var column = 0; column < Cells; column++)
        {
            for (var row = 0; row < Cells; row++)
            {
                AddCell(builder, xs.Slice(column * 2, 2), us.Slice(column * 2, 2), ys.Slice(row * 2, 2), vs.Slice(row * 2, 2));
            }
        }
    }

    /// <summary>
    /// Start and end of the three cells along one axis: two caps of half the sprite (shrunk to half the length,
    /// showing less of the sprite's ends, when the length is under the sprite's) around a stretched middle.
    /// </summary>
    private static void Columns(float start, float length, float spriteLength, float t0, float t1, Span<float> position, Span<float> texture)
    {
        var cap = length < spriteLength ? length / 2f : spriteLength / 2f;
        var shown = spriteLength > 0f ? cap / spriteLength : 0f;
        float[] edges = [start, start + cap, start + length - cap, start + length];
        float[] coords = [t0, t0 + ((t1 - t0) * shown), t1 - ((t1 - t0) * shown), t1];
        for (var cell = 0; cell < Cells; cell++)
        {
            position[cell * 2] = edges[cell];
            position[(cell * 2) + 1] = edges[cell + 1];
            texture[cell * 2] = coords[cell];
            texture[(cell * 2) + 1] = coords[cell + 1];
        }
    }

    /// <summary>Cuts every cell at a vertical line, clipping the texture with it; cells past it shrink to nothing there.</summary>
    private static void Cut(Span<float> position, Span<float> texture, float at)
    {
        for (var cell = 0; cell < Cells; cell++)
        {
            var i = cell * 2;
            float a = position[i], b = position[i + 1];
            if (b <= at)
            {
                continue;
            }

            var k = a >= at ? 0f : (at - a) / (b - a);
            texture[i + 1] = texture[i] + ((texture[i + 1] - texture[i]) * k);
            position[i] = MathF.Min(a, at);
            position[i + 1] = at;
        }
    }

    /// <summary>One quad: lower-left, upper-left, lower-right, upper-right; triangles 0-1-2 and 2-1-3.</summary>
    private void AddCell(UiMeshBuilder builder, ReadOnlySpan<float> x, ReadOnlySpan<float> u, ReadOnlySpan<float> y, ReadOnlySpan<float> v)
    {
        var color = Color;
        var first = builder.AddVertex(new Vector2(x[0], y[0]), color, new Vector2(u[0], v[0]));
        builder.AddVertex(new Vector2(x[0], y[1]), color, new Vector2(u[0], v[1]));
        builder.AddVertex(new Vector2(x[1], y[0]), color, new Vector2(u[1], v[0]));
        builder.AddVertex(new Vector2(x[1], y[1]), color, new Vector2(u[1], v[1]));
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first + 2, first + 1, first + 3);
    }
}

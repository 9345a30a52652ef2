using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>A sprite in the world: a quad in the transform's XY plane, or turned to face the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    /// <summary>Always face the camera (keeps the transform's position and scale).</summary>
    public bool Billboard;

    public bool FlipX;

    public bool FlipY;

    /// <summary>Size in world units before the transform's scale: the sprite's pixels over its pixels per unit, or 1 x 1.</summary>
    public Vector2 Size => Sprite is null ? Vector2.One : Sprite.Size / MathF.Max(Sprite.PixelsPerUnit, 0.0001f);

    public override Bounds Bounds
    {
        get
        {
            var s = Size * new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y);
            var r = MathF.Max(s.X, s.Y);
            return new Bounds(Transform.Position, new Vector3(r, r, r));
        }
    }

    /// <summary>Appends the quad's two triangles in world space.</summary>
    internal void BuildGeometry(UiDrawList output, ViewBasis view)
    {
        var texture = Sprite?.Texture ?? Texture.White;
        var uv = Sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        var size = Size;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        Vector3 origin, right, up;
        if (Billboard)
        {
            var scale = Transform.LossyScale;
            origin = Transform.Position;
            right = view.Right * scale.X;
            up = view.Up * scale.Y;
        }
        else
        {
            var m = Transform.LocalToWorldMatrix;
            origin = m.Translation;
            right = Vector3.TransformNormal(Vector3.UnitX, m);
            up = Vector3.TransformNormal(Vector3.UnitY, m);
        }

        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMax, v1 = uv.YMin;
        if (FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        Span<UiVertex> quad =
        [
            new(origin + (right * x0) + (up * y0), new Vector2(u0, v0), Color),
            new(origin + (right * x0) + (up * y1), new Vector2(u0, v1), Color),
            new(origin + (right * x1) + (up * y1), new Vector2(u1, v1), Color),
            new(origin + (right * x1) + (up * y0), new Vector2(u1, v0), Color),
        ];
        output.Add(texture, SharedMaterial, null, quad, QuadIndices);
    }

    internal static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 0, 2, 3];
}

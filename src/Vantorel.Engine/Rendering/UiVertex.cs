using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>One corner of a UI triangle. Screen canvases use screen pixels (origin bottom-left, y up, z 0);
/// world canvases use the canvas's local units.</summary>
public struct UiVertex(Vector3 position, Vector2 uv, Color color)
{
    public Vector3 Position = position;

    /// <summary>Texture coordinates, u right and v down, 0 to 1.</summary>
    public Vector2 Uv = uv;

    public Color Color = color;
}

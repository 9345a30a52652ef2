using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>Draws a coloured rim around every mesh of this object and its children (their back faces pushed out along the normals).</summary>
public sealed class Outline : Behaviour
{
    public Color OutlineColor = Color.White;

    /// <summary>Rim thickness in pixels of the window.</summary>
    public float OutlineWidth = 4f;
}

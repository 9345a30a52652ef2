using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Typography;

/// <summary>One character's image placed by text layout.</summary>
/// <param name="Position">In layout units from the box's top-left corner, y up (so below the top is negative).</param>
/// <param name="Uv">Region of the atlas, u right and v down.</param>
/// <param name="Color">The character's colour.</param>
/// <param name="Atlas">The face atlas the image is in (regular and bold faces differ).</param>
public readonly record struct GlyphQuad(Rect Position, Rect Uv, Color Color, Texture Atlas);

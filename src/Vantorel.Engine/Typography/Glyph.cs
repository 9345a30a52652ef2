using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>One rasterised character of a font face, in pixels of that face.</summary>
/// <param name="AtlasRect">Where the glyph's image is in the face's atlas (from the top-left).</param>
/// <param name="Offset">From the pen position on the baseline to the image's top-left corner (x right, y down).</param>
/// <param name="Advance">How far the pen moves after the character.</param>
public readonly record struct Glyph(int Codepoint, Rect AtlasRect, Vector2 Offset, float Advance);

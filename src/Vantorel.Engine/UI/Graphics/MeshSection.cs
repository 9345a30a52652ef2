using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI.Graphics;

/// <summary>A run of a mesh drawn with one texture (null: the graphic's main texture).</summary>
public readonly record struct MeshSection(Texture? Texture, int VertexStart, int VertexCount, int IndexStart, int IndexCount);

using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Rendering;

/// <summary>A run of triangles of one texture and material under one clip rectangle.</summary>
public readonly record struct UiDrawCommand(Texture Texture, Material? Material, int IndexStart, int IndexCount, Rect? Clip);

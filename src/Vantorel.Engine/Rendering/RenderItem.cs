namespace Vantorel.Engine.Rendering;

/// <summary>One thing to draw this frame. Meshes carry their sub-mesh, material and final world matrix;
/// the other kinds build their triangles from <see cref="Source"/> (or draw <see cref="Canvas"/>).</summary>
public readonly record struct RenderItem(
    RenderItemKind Kind,
    Renderer? Source,
    Mesh? Mesh,
    int SubMesh,
    Material? Material,
    Matrix4x4 World,
    float Depth,
    int SortingOrder,
    Outline? Outline = null,
    UiDrawList? Canvas = null);

namespace Vantorel.Engine.Rendering;

/// <summary>Draws a mesh at its transform, sub-mesh i with material slot i (the last material serves the rest).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public void SetPrimitive(PrimitiveType type) => Mesh = PrimitiveMeshes.Get(type);

    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
}

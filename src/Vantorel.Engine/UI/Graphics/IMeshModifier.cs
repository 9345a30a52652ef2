namespace Vantorel.Engine.UI.Graphics;

/// <summary>A component that changes or adds to the mesh of the graphic on its object (a shine band, an outline).
/// Call the graphic's <see cref="Graphic.SetVerticesDirty"/> when the modification changes.</summary>
public interface IMeshModifier
{
    void ModifyMesh(Graphic graphic, UiMeshBuilder mesh);
}

namespace Vantorel.Engine.Rendering;

/// <summary>What the UI toolkit offers the renderer each frame: every canvas's triangles, screen canvases in sort order.</summary>
public interface IUiDrawSource
{
    /// <summary>Rebuilds what changed and returns the lists to draw this frame.</summary>
    IReadOnlyList<UiDrawList> CollectDrawLists(int screenWidth, int screenHeight);
}

namespace Vantorel.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene, sized to the screen; world space is screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle placed in the 3D world by its transform (health bars, tap targets).</summary>
    WorldSpace,
}

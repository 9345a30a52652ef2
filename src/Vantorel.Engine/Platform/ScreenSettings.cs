namespace Vantorel.Engine.Platform;

/// <summary>The window (or the headless screen) and the display settings the game asks for.</summary>
public sealed class ScreenSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Current size in pixels; the backend updates it when the window is resized.</summary>
    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Frames per second the game asks for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The 3D scene is drawn at the window size divided by this, then stretched; the UI is drawn at full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Keeps the screen from sleeping (a phone setting; recorded on desktop).</summary>
    public bool KeepAwake { get; set; }
}

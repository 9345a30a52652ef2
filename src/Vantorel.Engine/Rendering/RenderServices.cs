namespace Vantorel.Engine.Rendering;

/// <summary>Where the renderer finds the UI to draw; the UI toolkit registers itself here.</summary>
public static class RenderServices
{
    public static IUiDrawSource? Ui { get; set; }
}

namespace Vantorel.Engine.Platform;

/// <summary>A backend that draws, so it can write a frame to a PNG file.</summary>
public interface IScreenshotBackend
{
    /// <summary>Writes the next drawn frame to a PNG file (call before the last frame for "the last frame").</summary>
    void RequestScreenshot(string path);
}

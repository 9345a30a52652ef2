using Vantorel.Engine.Platform;

namespace Vantorel.Platform.Raylib;

/// <summary>How the window backend starts.</summary>
public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Vantorel";

    public int Width { get; init; } = ScreenSettings.DefaultWidth;

    public int Height { get; init; } = ScreenSettings.DefaultHeight;

    public bool Resizable { get; init; } = true;

    /// <summary>Opens the audio device (sound falls silent with one log line when there is none).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Where F12 screenshots go (the data directory); null writes them to the working directory.</summary>
    public Func<string>? ScreenshotDirectory { get; init; }
}

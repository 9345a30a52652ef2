namespace Vantorel.Bench;

/// <summary>Whether a window can open here.</summary>
public static class Display
{
    /// <summary>An X or Wayland display on Linux; other systems always have one.</summary>
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

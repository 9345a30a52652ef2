namespace Vantorel.Engine.Audio;

/// <summary>The current audio output; null while headless or without a device (everything then plays silently).</summary>
public static class AudioOutput
{
    public static IAudioOutput? Current { get; set; }
}

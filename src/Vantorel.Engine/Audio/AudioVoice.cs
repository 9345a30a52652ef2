namespace Vantorel.Engine.Audio;

/// <summary>One playing clip of a source: its own clock decides when it ends, with or without a device.</summary>
internal sealed class AudioVoice(AudioClip clip, float volumeScale, bool loop)
{
    private int? handle;
    private float lastGain = -1f;

    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public bool Loop { get; } = loop;

    public float Position { get; private set; }

    public bool Finished => !Loop && Position >= Clip.Length;

    public void Start(float gain)
    {
        lastGain = gain;
        handle = AudioOutput.Current?.Play(Clip, gain, Loop);
    }

    /// <summary>Moves the clock on; wraps a loop.</summary>
    public void Advance(float seconds)
    {
        Position += seconds;
        if (Loop && Clip.Length > 0f && Position >= Clip.Length)
        {
            Position %= Clip.Length;
        }
    }

    public void SetGain(float gain)
    {
        if (handle is { } h && MathF.Abs(gain - lastGain) > 0.0001f)
        {
            AudioOutput.Current?.SetGain(h, gain);
        }

        lastGain = gain;
    }

    public void Stop()
    {
        if (handle is { } h)
        {
            AudioOutput.Current?.Stop(h);
            handle = null;
        }
    }
}

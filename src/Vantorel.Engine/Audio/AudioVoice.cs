namespace Vantorel.Engine.Audio;

/// <summary>One playing clip of a source: its own clock decides when it ends, with or without a device. A finished
/// voice can be handed a new clip, so rapid one-shots (a turret's shots) reuse their voices.</summary>
internal sealed class AudioVoice
{
    private int? handle;
    private float lastGain = -1f;

    public AudioVoice(AudioClip clip, float volumeScale, bool loop) => Reuse(clip, volumeScale, loop);

    public AudioClip Clip { get; private set; } = null!;

    public float VolumeScale { get; private set; }

    public bool Loop { get; private set; }

    public float Position { get; private set; }

    /// <summary>Makes a stopped voice a fresh one of this clip, from its start.</summary>
    public void Reuse(AudioClip clip, float volumeScale, bool loop)
    {
        Stop();
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        Position = 0f;
        lastGain = -1f;
    }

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

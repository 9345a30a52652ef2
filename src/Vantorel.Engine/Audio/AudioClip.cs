using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Audio;

/// <summary>A sound as mono samples from -1 to 1, kept on the CPU; the window backend turns it into a playable sound.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        }

        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels => 1;

    public float[] Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Audio;

/// <summary>A bus of the mixer: its volume in dB applies to its sources and to the groups under it.</summary>
[SharedOnClone]
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>From <see cref="AudioMixer.MinDecibels"/> (silent) to <see cref="AudioMixer.MaxDecibels"/>.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = Math.Clamp(float.IsNaN(value) ? 0f : value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>Linear gain of this group times every group above it.</summary>
    public float EffectiveGain => AudioMixer.DecibelsToLinear(volumeDb) * (Parent?.EffectiveGain ?? 1f);

    public override string ToString() => Name;
}

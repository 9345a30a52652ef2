using Vantorel.Engine.Audio;

namespace Vantorel.Core.Sound;

/// <summary>The volume settings' view of the engine's mixer (the game's main mixer unless another is given).</summary>
public sealed class EngineAudioMixer(AudioMixer? mixer = null) : IAudioMixer
{
    // Read at each call: a new run replaces the main mixer.
    private AudioMixer Mixer => mixer ?? AudioMixer.Main;

    public bool SetFloat(string name, float decibels) => Mixer.SetFloat(name, decibels);
}

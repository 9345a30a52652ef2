using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Audio;

/// <summary>
/// Master, music and effects groups, with their volumes exposed in dB as "masterVolume", "musicVolume" and
/// "effectsVolume". -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";

    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        Music = new AudioMixerGroup("Music", Master);
        Effects = new AudioMixerGroup("Effects", Master);
        exposed[MasterVolume] = Master;
        exposed[MusicVolume] = Music;
        exposed[EffectsVolume] = Effects;
    }

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Main { get; private set; } = new();

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>A fresh mixer (tests, a new run).</summary>
    public static void ResetMain() => Main = new AudioMixer();

    public static float DecibelsToLinear(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>dB of a linear gain; 0 and below map to <see cref="MinDecibels"/>.</summary>
    public static float LinearToDecibels(float linear) => linear <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(linear), MinDecibels, MaxDecibels);

    /// <summary>Sets an exposed parameter in dB; false (and a log line) for an unknown name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!exposed.TryGetValue(name, out var group))
        {
            Log.Warning($"the audio mixer has no parameter \"{name}\"");
            return false;
        }

        group.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (exposed.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }

        decibels = 0f;
        return false;
    }

    public AudioMixerGroup? FindGroup(string name) =>
        new[] { Master, Music, Effects }.FirstOrDefault(g => string.Equals(g.Name, name, StringComparison.OrdinalIgnoreCase));
}

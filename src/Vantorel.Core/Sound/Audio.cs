using Newtonsoft.Json;
using Vantorel.Core.Registry;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;
using Vantorel.Engine.Storage;

namespace Vantorel.Core.Sound;

/// <summary>
/// The persistent music and effects volumes (linear 0 to 1, stored as JSON under "audio" and written when
/// the application is paused), applied to the mixer in decibels, and the named sounds of its children
/// (a sound player, or an engine audio source, on each).
/// </summary>
public sealed class Audio : Singleton
{
    public const string StoreKey = "audio";
    public const string MusicParameter = "musicVolume";
    public const string EffectsParameter = "effectsVolume";
    public const string MasterParameter = "masterVolume";

    /// <summary>The quietest linear volume: -80 dB.</summary>
    public const float Silent = 0.0001f;

    /// <summary>The engine's main mixer unless set before the manager wakes.</summary>
    public IAudioMixer? masterMixer;

    [JsonProperty("musicVolume")]
    private float musicVolume = 1f;

    [JsonProperty("effectsVolume")]
    private float effectsVolume = 1f;

    private readonly Dictionary<string, ISoundPlayer> sounds = new(StringComparer.Ordinal);

    /// <summary>20 log10 of the volume, kept within [-80, 0] dB: 0, negative and NaN volumes count as silent.</summary>
    public static float ToDecibels(float linear)
    {
        var clamped = float.IsNaN(linear) ? Silent : Math.Clamp(linear, Silent, 1f);
        return 20f * MathF.Log10(clamped);
    }

    public float GetMusicVolume() => musicVolume;

    public float GetEffectsVolume() => effectsVolume;

    public void SetMusicVolume(float v)
    {
        musicVolume = v;
        masterMixer?.SetFloat(MusicParameter, ToDecibels(v));
    }

    public void SetEffectsVolume(float v)
    {
        effectsVolume = v;
        masterMixer?.SetFloat(EffectsParameter, ToDecibels(v));
    }

    /// <summary>Plays the sound of the child of that name from its start; an unknown name plays nothing.</summary>
    public void Play(string name)
    {
        if (sounds.TryGetValue(name, out var player))
        {
            player.Play();
        }
    }

    public void Mute() => masterMixer?.SetFloat(MasterParameter, -80f);

    public void Unmute() => masterMixer?.SetFloat(MasterParameter, 0f);

    public void Save()
    {
        var store = KeyValueStore.Current;
        store.SetString(StoreKey, JsonSetup.Serialize(this));
        store.Save();
    }

    /// <summary>Reads the stored volumes (only the members present change) and applies them; first run: both 1.</summary>
    public void Load()
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(StoreKey))
        {
            musicVolume = 1f;
            effectsVolume = 1f;
            return;
        }

        try
        {
            JsonSetup.Populate(store.GetString(StoreKey), this);
        }
        catch (JsonException e)
        {
            Log.Error("Unable to load audio preferences (" + e.Message + ")");
            return;
        }

        if (Apply(MusicParameter, musicVolume))
        {
            Apply(EffectsParameter, effectsVolume);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        masterMixer ??= new EngineAudioMixer();
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (go.GetComponent<ISoundPlayer>() is { } player)
            {
                sounds[go.Name] = player;
            }
            else if (go.GetComponent<AudioSource>() is { } source)
            {
                sounds[go.Name] = new AudioSourcePlayer(source);
            }
        }
    }

    protected override void Start() => Load();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    private bool Apply(string parameter, float volume)
    {
        if (masterMixer is null || masterMixer.SetFloat(parameter, ToDecibels(volume)))
        {
            return true;
        }

        Log.Error("Unable to load audio preferences (the mixer exposes no parameter \"" + parameter + "\")");
        return false;
    }
}

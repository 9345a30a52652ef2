using System.Collections;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Engine.Tasks;

namespace Vantorel.FirstGeneration.Services;

/// <summary>
/// The older sound manager: plays named sounds from its list, each on a source of its own. One lives across
/// scenes; nothing in the game creates it, a scene that wants it carries it.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string VolumePressedKey = "VolumePressed";

    public static AudioManager? instance => current;

    private static AudioManager? current;

    public Sounds[] sounds = [];

    /// <summary>Plays the first sound of that name; a name not in the list plays nothing.</summary>
    public void Play(string name) => Find(name)?.Source?.Play();

    public void PlayMusic(string name) => Play(name);

    /// <summary>Plays while the device sound switch is on.</summary>
    public void PlaySound(string name)
    {
        if (LoadingManager.SettingPreset.Sound)
        {
            Play(name);
        }
    }

    /// <summary>Starts the sound unless it is already playing, while the stored "VolumePressed" is 1; the flag is not read.</summary>
    public void Play(string name, bool isPlaying)
    {
        if (KeyValueStore.Current.GetInt(VolumePressedKey, 1) != 1)
        {
            return;
        }

        if (Find(name)?.Source is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    /// <summary>Pauses that sound's source and ends a frame later.</summary>
    public IEnumerator Pause(string name)
    {
        Find(name)?.Source?.Pause();
        yield return null;
    }

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(ref current, this))
        {
            return;
        }

        foreach (var sound in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            source.Volume = Math.Clamp(sound.Volume, 0f, 1f);
            source.Pitch = Math.Clamp(sound.Pintch, 0.1f, 3f);
            source.Loop = sound.Loop;
            sound.Source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    private Sounds? Find(string name) => Array.Find(sounds, s => string.Equals(s.Name, name, StringComparison.Ordinal));
}

using Raylib_cs;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Voices through Raylib's audio device: one sound per clip, an alias of it per playing voice.</summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice = 1;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the device and becomes <see cref="AudioOutput.Current"/>; null (after one log line) without a device.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // Without sound hardware or a sound server the device libraries only print pages of errors: skip them.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd") && Environment.GetEnvironmentVariable("PULSE_SERVER") is null)
        {
            Log.Info("no audio device: sound is off");
            return null;
        }

        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("no audio device: sound is off");
            return null;
        }

        var output = new RaylibAudioOutput();
        AudioOutput.Current = output;
        return output;
    }

    public int Play(AudioClip clip, float gain, bool loop)
    {
        var alias = LoadSoundAlias(GetSound(clip));
        SetSoundVolume(alias, gain);
        PlaySound(alias);
        var id = nextVoice++;
        voices[id] = (alias, loop);
        return id;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            SetSoundVolume(v.Alias, gain);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            StopSound(v.Alias);
            UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>Restarts finished loops and frees finished one-shots.</summary>
    public void Update()
    {
        // Every frame: the finished one-shots are gathered in a reused list and freed after the walk.
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (IsSoundPlaying(v.Alias))
            {
                continue;
            }

            if (v.Loop)
            {
                PlaySound(v.Alias);
            }
            else
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            Stop(id);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }

        foreach (var s in sounds.Values)
        {
            UnloadSound(s);
        }

        sounds.Clear();
        if (ReferenceEquals(AudioOutput.Current, this))
        {
            AudioOutput.Current = null;
        }

        CloseAudioDevice();
    }

    private Sound GetSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                sound = LoadSoundFromWave(wave);
            }

            sounds[clip] = sound;
        }

        return sound;
    }
}

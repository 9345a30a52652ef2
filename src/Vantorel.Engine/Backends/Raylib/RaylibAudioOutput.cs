/*
 * Plays clips on Raylib's device by uploading each clip once and giving each playing voice its own
 * alias, so one clip can overlap itself at different volumes. Play returns an id that SetGain and
 * Stop look up; an id already freed is ignored. Update has to be called regularly, since it
 * restarts loops and releases voices that ended by themselves.
 */
using Raylib_cs;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Backends.Raylib;

/// <summary>Voices through Raylib's audio device: one sound per clip, an alias of it per playing voice.</summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by clip instance, not by name or content. Entries stay until Dispose, so changes to a
    /// clip's samples after its first play are not heard.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> voices = [];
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

        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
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
        // The volume is set before playback starts, so the voice does not begin at the wrong
        // loudness.
        var alias = Raylib_cs.Raylib.LoadSoundAlias(GetSound(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, gain);
        Raylib_cs.Raylib.PlaySound(alias);
        var id = nextVoice++;
        voices[id] = (alias, loop);
        return id;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib_cs.Raylib.SetSoundVolume(v.Alias, gain);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib_cs.Raylib.StopSound(v.Alias);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>Restarts finished loops and frees finished one-shots.</summary>
    public void Update()
    {
        // Iterates over a copy because Stop removes entries from the dictionary.
        foreach (var (id, v) in voices.ToList())
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib_cs.Raylib.PlaySound(v.Alias);
            }
            else
            {
                Stop(id);
            }
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their sound, so they must all go before the sounds are
        // unloaded, and the device closes last.
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }

        foreach (var s in sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(s);
        }

        sounds.Clear();
        // Another output may have taken over since; only this one's own registration is cleared.
        if (ReferenceEquals(AudioOutput.Current, this))
        {
            AudioOutput.Current = null;
        }

        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private Sound GetSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            // Pins the managed array while Raylib reads it through a raw pointer; the upload
            // copies the samples, so the pin can end with this block.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            }

            sounds[clip] = sound;
        }

        return sound;
    }
}

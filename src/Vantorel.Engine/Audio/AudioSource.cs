using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Audio;

/// <summary>Plays clips through a mixer group. Keeps its own time in real seconds, so it works the same with or without a device.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> oneShots = [];

    // Finished one-shot voices, handed out again by the next one-shots.
    private readonly Stack<AudioVoice> spareShots = new();
    private AudioVoice? main;

    // The clip's voice, kept after it stops: a source played on every enable (a shot's sound) reuses it.
    private AudioVoice? spareMain;

    public AudioClip? Clip;

    public float Volume = 1f;

    public bool Loop;

    public bool PlayOnAwake;

    public bool Mute;

    /// <summary>Playback rate, 0.1 to 3: the source's clock runs at it (the desktop output sounds clips at their own rate).</summary>
    public float Pitch = 1f;

    /// <summary>The mixer group it plays through; null is the main mixer's master.</summary>
    public AudioMixerGroup? OutputGroup;

    /// <summary>True while the clip (or a one-shot) is sounding; a paused clip is not.</summary>
    public bool IsPlaying => (main is not null && !IsPaused) || oneShots.Count > 0;

    /// <summary>The clip (not its one-shots) holds its place, silent, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time => main?.Position ?? 0f;

    private float Gain => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * (OutputGroup ?? AudioMixer.Main.Master).EffectiveGain;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if playing).</summary>
    public void Play()
    {
        StopMain();
        IsPaused = false;
        if (Clip is null)
        {
            return;
        }

        if (spareMain is { } spare)
        {
            spare.Reuse(Clip, 1f, Loop);
            main = spare;
            spareMain = null;
        }
        else
        {
            main = new AudioVoice(Clip, 1f, Loop);
        }

        main.Start(Gain);
    }

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var scale = Math.Clamp(volumeScale, 0f, 1f);
        AudioVoice voice;
        if (spareShots.TryPop(out var spare))
        {
            spare.Reuse(clip, scale, false);
            voice = spare;
        }
        else
        {
            voice = new AudioVoice(clip, scale, false);
        }

        voice.Start(Gain * voice.VolumeScale);
        oneShots.Add(voice);
    }

    public void Pause() => IsPaused = main is not null;

    public void UnPause() => IsPaused = false;

    public void Stop()
    {
        StopMain();
        IsPaused = false;
        foreach (var v in oneShots)
        {
            v.Stop();
            spareShots.Push(v);
        }

        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && main is null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update() => Advance(Timing.Time.RealDeltaTime);

    /// <summary>Moves every voice on by real seconds, ends finished ones and follows volume changes.</summary>
    internal void Advance(float seconds)
    {
        var gain = Gain;
        if (main is not null)
        {
            main.Advance(IsPaused ? 0f : seconds * Math.Clamp(Pitch, 0.1f, 3f));
            if (main.Finished)
            {
                StopMain();
            }
            else
            {
                main.SetGain(IsPaused ? 0f : gain);
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            v.Advance(seconds);
            if (v.Finished)
            {
                v.Stop();
                oneShots.RemoveAt(i);
                spareShots.Push(v);
            }
            else
            {
                v.SetGain(gain * v.VolumeScale);
            }
        }
    }

    private void StopMain()
    {
        if (main is null)
        {
            return;
        }

        main.Stop();
        spareMain = main;
        main = null;
    }
}

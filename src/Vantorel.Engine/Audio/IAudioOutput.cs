namespace Vantorel.Engine.Audio;

/// <summary>Where voices are heard: the window backend's audio device. Without one, sources keep time silently.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice and returns its handle.</summary>
    int Play(AudioClip clip, float gain, bool loop);

    void SetGain(int voice, float gain);

    void Stop(int voice);
}

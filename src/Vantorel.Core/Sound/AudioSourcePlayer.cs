using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Sound;

/// <summary>A named sound played through the engine's audio source on a child of <see cref="Audio"/>.</summary>
public sealed class AudioSourcePlayer(AudioSource source) : ISoundPlayer
{
    public void Play()
    {
        if (source.IsAlive())
        {
            source.Play();
        }
    }
}

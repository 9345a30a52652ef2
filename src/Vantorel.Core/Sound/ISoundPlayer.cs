namespace Vantorel.Core.Sound;

/// <summary>A sound on a child of <see cref="Audio"/>, played by the child's name.</summary>
public interface ISoundPlayer
{
    /// <summary>Plays the sound from its start.</summary>
    void Play();
}

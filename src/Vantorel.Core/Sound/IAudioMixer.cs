namespace Vantorel.Core.Sound;

/// <summary>The engine's audio mixer as the volume settings use it: exposed parameters in decibels.</summary>
public interface IAudioMixer
{
    /// <summary>Sets an exposed parameter; false when the mixer exposes no parameter of that name.</summary>
    bool SetFloat(string name, float decibels);
}

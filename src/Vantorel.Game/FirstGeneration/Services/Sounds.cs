using Vantorel.Engine.Audio;

namespace Vantorel.FirstGeneration.Services;

/// <summary>One named sound of the older sound manager; its source is made when the manager wakes.</summary>
[Serializable]
public sealed class Sounds
{
    public string Name = string.Empty;

    public float Volume = 1f;

    public float Pintch = 1f;

    public bool Loop;

    public AudioSource? Source;

    public AudioClip? clip;
}

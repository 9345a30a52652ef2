using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Audio;

/// <summary>Clips by name; the game refers to sounds only by name, so recorded files can later replace synthesised ones.</summary>
public static class AudioLibrary
{
    private static readonly NamedRegistry<AudioClip> Clips = new("audio clip");

    public static IReadOnlyCollection<string> Names => Clips.Names;

    public static void Register(AudioClip clip) => Clips.Register(clip);

    /// <summary>The clip of that name, or null with one warning per missing name.</summary>
    public static AudioClip? Get(string name) => Clips.Get(name);

    /// <summary>Makes and registers every clip of <see cref="AudioClipNames"/> not registered yet.</summary>
    public static void LoadSynthesized()
    {
        foreach (var name in AudioClipNames.All)
        {
            if (!Clips.Contains(name))
            {
                Register(SoundSynthesizer.Create(name));
            }
        }
    }

    public static void Clear() => Clips.Clear();
}

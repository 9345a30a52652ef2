using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Audio;

/// <summary>Clips by name; the game refers to sounds only by name, so recorded files can later replace synthesised ones.</summary>
public static class AudioLibrary
{
    private static readonly NamedRegistry<AudioClip> Clips = new("audio clip");
    private static readonly Dictionary<string, Func<string, AudioClip>> Sources = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Clips.Names;

    public static void Register(AudioClip clip) => Clips.Register(clip);

    /// <summary>The clip of that name, or null with one warning per missing name.</summary>
    public static AudioClip? Get(string name) => Clips.Get(name);

    /// <summary>A game's sounds made in code: <see cref="LoadSynthesized"/> makes each named clip with <paramref name="make"/>.</summary>
    public static void AddSynthesized(IEnumerable<string> names, Func<string, AudioClip> make)
    {
        foreach (var name in names)
        {
            Sources[name] = make;
        }
    }

    /// <summary>Makes and registers every clip added with <see cref="AddSynthesized"/> not registered yet.</summary>
    /// <remarks>The clips are made side by side (the music loops take a good part of a start-up), then registered in
    /// the order they were added, so the library is the same on every run.</remarks>
    public static void LoadSynthesized()
    {
        var missing = Sources.Where(static s => !Clips.Contains(s.Key)).ToArray();
        var made = new AudioClip[missing.Length];
        Parallel.For(0, missing.Length, i => made[i] = missing[i].Value(missing[i].Key));
        foreach (var clip in made)
        {
            Register(clip);
        }
    }

    public static void Clear() => Clips.Clear();
}

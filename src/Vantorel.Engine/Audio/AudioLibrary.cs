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
    public static void LoadSynthesized() => RegisterMade(MakeSynthesized());

    /// <summary>
    /// Makes the clips <see cref="LoadSynthesized"/> would register, side by side on the thread pool (the music loops
    /// take most of a start-up's time otherwise), without registering them: safe off the main thread, as long as nothing
    /// adds sounds meanwhile.
    /// </summary>
    public static AudioClip[] MakeSynthesized()
    {
        var missing = Sources.Where(static s => !Clips.Contains(s.Key)).ToArray();
        var made = new AudioClip[missing.Length];
        try
        {
            Parallel.For(0, missing.Length, i => made[i] = missing[i].Value(missing[i].Key));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }

        return made;
    }

    /// <summary>Registers clips made by <see cref="MakeSynthesized"/>, in the order they were added.</summary>
    public static void RegisterMade(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            if (!Clips.Contains(clip.Name))
            {
                Register(clip);
            }
        }
    }

    public static void Clear() => Clips.Clear();
}

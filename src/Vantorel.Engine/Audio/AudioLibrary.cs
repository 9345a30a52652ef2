using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Audio;

/// <summary>Clips by name; the game refers to sounds only by name, so recorded files can later replace synthesised ones.</summary>
public static class AudioLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static void Register(AudioClip clip) => Clips[clip.Name] = clip;

    /// <summary>The clip of that name, or null with one warning per missing name.</summary>
    public static AudioClip? Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (ReportedMissing.Add(name))
        {
            Log.Warning($"no audio clip named \"{name}\"");
        }

        return null;
    }

    /// <summary>Makes and registers every clip of <see cref="AudioClipNames"/> not registered yet.</summary>
    public static void LoadSynthesized()
    {
        foreach (var name in AudioClipNames.All)
        {
            if (!Clips.ContainsKey(name))
            {
                Register(SoundSynthesizer.Create(name));
            }
        }
    }

    public static void Clear()
    {
        Clips.Clear();
        ReportedMissing.Clear();
    }
}

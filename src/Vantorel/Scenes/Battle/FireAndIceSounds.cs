using Vantorel.Assets;
using Vantorel.Engine.Audio;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The fire and frost weapons' sounds, made from noise and tones the same way every run: the flame's roar and the
/// frost spray's hiss (both loops) and the freeze tower's pulse. Registered by name with the other clips.
/// </summary>
public static class FireAndIceSounds
{
    public const string Flame = "flame_loop";
    public const string Frost = "frost_loop";
    public const string Pulse = "freeze_pulse";

    private const int Rate = SoundSynthesizer.SampleRate;

    /// <summary>The clip of that name, made and registered the first time.</summary>
    public static AudioClip Get(string name)
    {
        if (AudioLibrary.Names.Contains(name) && AudioLibrary.Get(name) is { } known)
        {
            return known;
        }

        var clip = name switch
        {
            Flame => Loop(name, 1.5f, 0.08f, 0.55f, flicker: 9f),
            Frost => Loop(name, 1.5f, 0.6f, 0.35f, flicker: 23f),
            _ => Chime(name),
        };
        AudioLibrary.Register(clip);
        return clip;
    }

    // Filtered noise with a slow flutter; the first and last tenth cross-fade so the loop has no seam.
    private static AudioClip Loop(string name, float seconds, float brightness, float level, float flicker)
    {
        var count = (int)(seconds * Rate);
        var raw = Noise(name, count + (count / 10), brightness);
        var samples = new float[count];
        var fade = count / 10;
        for (var i = 0; i < count; i++)
        {
            var flutter = 0.8f + (0.2f * MathF.Sin(MathF.Tau * flicker * i / Rate));
            var s = raw[i];
            if (i < fade)
            {
                var w = i / (float)fade;
                s = (s * w) + (raw[count + i] * (1f - w));
            }

            samples[i] = s * flutter * level;
        }

        return new AudioClip(name, Rate, samples);
    }

    // A bright falling shimmer over a burst of hiss: the ice cracking outwards.
    private static AudioClip Chime(string name)
    {
        var count = (int)(0.9f * Rate);
        var hiss = Noise(name, count, 0.7f);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var pitch = 1800f - (900f * t);
            var tone = (MathF.Sin(MathF.Tau * pitch * t) + (0.5f * MathF.Sin(MathF.Tau * pitch * 1.5f * t))) * MathF.Exp(-4f * t);
            samples[i] = ((0.35f * tone) + (0.3f * hiss[i] * MathF.Exp(-9f * t))) * MathF.Min(1f, t * 200f);
        }

        return new AudioClip(name, Rate, samples);
    }

    private static float[] Noise(string name, int count, float brightness)
    {
        var state = (uint)name.Aggregate(17, (h, c) => (h * 31) + c) | 1u;
        var low = 0f;
        var peak = 0.0001f;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            low += (((state / (float)uint.MaxValue * 2f) - 1f) - low) * brightness;
            samples[i] = low;
            peak = MathF.Max(peak, MathF.Abs(low));
        }

        for (var i = 0; i < count; i++)
        {
            samples[i] /= peak;
        }

        return samples;
    }
}

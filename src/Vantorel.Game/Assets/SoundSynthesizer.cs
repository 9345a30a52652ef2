/*
 * Turns a clip name into samples. Create picks a recipe by name; for an effect, Make calls the
 * recipe once per sample with the time in seconds, fades the end and normalises the result. The
 * calls must run in time order, because the recipes share one noise source per clip that moves on
 * with each draw. Music skips Make and its fade, since MusicLoop already joins its end to its
 * start.
 */
using Vantorel.Engine.Audio;

namespace Vantorel.Assets;

/// <summary>Makes the game's sounds from oscillators and noise, the same samples every run.</summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 22050;

    /// <summary>
    /// GameAssets registers this for the names in AudioClipNames.All, so a name added there needs
    /// an arm here or making it throws.
    /// </summary>
    public static AudioClip Create(string name) => name switch
    {
        AudioClipNames.Click => Make(name, 0.05f, Click),
        AudioClipNames.Shot => Make(name, 0.18f, Shot),
        AudioClipNames.Cannon => Make(name, 0.6f, Cannon),
        AudioClipNames.Explosion => Make(name, 1.2f, Explosion),
        AudioClipNames.Coin => Make(name, 0.35f, Coin),
        AudioClipNames.LifeLost => Make(name, 0.55f, LifeLost),
        AudioClipNames.Win => Make(name, 1.4f, Win),
        AudioClipNames.Lose => Make(name, 1.6f, Lose),
        AudioClipNames.Music => new AudioClip(name, SampleRate, Normalize(MusicLoop.Render(SampleRate, MusicLoop.Menu), 0.5f)),
        AudioClipNames.BattleMusic => new AudioClip(name, SampleRate, Normalize(MusicLoop.Render(SampleRate, MusicLoop.Battle), 0.5f)),
        _ => throw new ArgumentException($"no sound is made for \"{name}\"", nameof(name)),
    };

    private static AudioClip Make(string name, float seconds, Func<float, NoiseSource, float> sample)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        // The seed is computed from the name's characters because string.GetHashCode differs
        // between runs; renaming a clip therefore changes its noise.
        var noise = new NoiseSource(name.Aggregate(17, (h, c) => (h * 31) + c));
        for (var i = 0; i < count; i++)
        {
            samples[i] = sample(i / (float)SampleRate, noise);
        }

        // A few milliseconds of fade at the end so no clip ends on a click.
        var tail = Math.Min(count, SampleRate / 200);
        // Walks back from the last sample, which becomes 0; with a tail of 110 samples (about 5
        // ms) the innermost is scaled by 109/110.
        for (var i = 0; i < tail; i++)
        {
            samples[count - 1 - i] *= i / (float)tail;
        }

        return new AudioClip(name, SampleRate, Normalize(samples, 0.85f));
    }

    private static float Click(float t, NoiseSource n) =>
        (Oscillator.Sine(t * 1700.0) * Oscillator.Envelope(t, 0.001f, 0.012f)) + (n.Next() * 0.3f * Oscillator.Envelope(t, 0f, 0.003f));

    private static float Shot(float t, NoiseSource n)
    {
        // The phase is t times this falling value, so the pitch itself drops twice as fast, as 900
        // - 8000t: at 0.05 s it is 500 Hz, not 700.
        var sweep = 900.0 - (t * 4000.0);
        var tone = Oscillator.Sine(t * Math.Max(sweep, 180.0)) * Oscillator.Envelope(t, 0.001f, 0.03f);
        return (n.LowPassed(0.35f) * Oscillator.Envelope(t, 0.001f, 0.045f)) + (tone * 0.5f);
    }

    private static float Cannon(float t, NoiseSource n)
    {
        // Phase is in cycles, so its slope is the pitch: 45 + 28.8 x e^(-18t), from about 74 Hz at
        // the start down towards 45 Hz.
        var thump = Oscillator.Sine((t * 45.0) + (1.6 * (1.0 - Math.Exp(-t * 18.0)))) * Oscillator.Envelope(t, 0.002f, 0.16f);
        return (thump * 0.9f) + (n.LowPassed(0.12f) * Oscillator.Envelope(t, 0.001f, 0.12f) * 0.8f);
    }

    private static float Explosion(float t, NoiseSource n)
    {
        var rumble = Oscillator.Sine(t * 38.0) * Oscillator.Envelope(t, 0.005f, 0.35f);
        return (n.LowPassed(0.06f + (0.15f * MathF.Exp(-t * 6f))) * Oscillator.Envelope(t, 0.004f, 0.3f) * 1.6f) + (rumble * 0.6f);
    }

    private static float Coin(float t, NoiseSource n)
    {
        _ = n;
        var second = t >= 0.07f;
        var f = second ? 1318.5 : 987.8;
        // The second note restarts the envelope at its own beginning, so it is struck afresh.
        var local = second ? t - 0.07f : t;
        return Oscillator.SoftSquare(t * f) * Oscillator.Envelope(local, 0.002f, second ? 0.11f : 0.05f) * 0.6f;
    }

    private static float LifeLost(float t, NoiseSource n)
    {
        _ = n;
        // A falling sweep: the phase is the integral of 520 Hz x 0.45^(t / 0.5).
        var phase = 520.0 * 0.5 / Math.Log(0.45) * (Math.Pow(0.45, t / 0.5) - 1.0);
        return Oscillator.SoftSquare(phase) * Oscillator.Envelope(t, 0.005f, 0.25f) * 0.7f;
    }

    private static float Win(float t, NoiseSource n) => Arpeggio(t, [72, 76, 79, 84], 0.12f, 0.18f, 0.6f, 0.01f, 0.0);

    private static float Lose(float t, NoiseSource n) => Arpeggio(t, [67, 66, 65, 64], 0.3f, 0.22f, 0.5f, 0.02f, 0.004);

    /// <summary>Notes one after another on a triangle wave; the last rings longer, with an optional vibrato.</summary>
    private static float Arpeggio(float t, int[] notes, float spacing, float hold, float lastHold, float attack, double lastVibrato)
    {
        var sum = 0f;
        // Each note is evaluated at every t, even before its start, where t - start is negative;
        // silence there rests on Oscillator.Envelope.
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * spacing;
            var last = i == notes.Length - 1;
            // It scales the phase counted from the note's start, so the wobble in pitch deepens as
            // the last note rings.
            var vibrato = last ? lastVibrato * Math.Sin(t * Math.Tau * 5.0) : 0.0;
            sum += Oscillator.Triangle((t - start) * Oscillator.NoteFrequency(notes[i]) * (1.0 + vibrato)) * Oscillator.Envelope(t - start, attack, last ? lastHold : hold);
        }

        return sum * 0.5f;
    }

    /// <summary>
    /// Scales in place and returns the same array: a loudest sample of 1.7 with peak 0.85 halves
    /// everything. An all-zero array is left alone, which avoids dividing by zero. A recipe's
    /// overall factor, such as Arpeggio's 0.5, cancels out here; only the balance between its parts
    /// is heard.
    /// </summary>
    internal static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }
}

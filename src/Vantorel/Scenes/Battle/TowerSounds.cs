using Vantorel.Assets;
using Vantorel.Engine.Audio;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The newer towers' own sounds, made from oscillators and noise the first time a template asks for one: the laser's
/// hum, the electricity tower's crackle and the taser's zap (the mortar uses the cannon's report and the explosion).
/// </summary>
public static class TowerSounds
{
    public const string LaserHum = "laser_hum";
    public const string Crackle = "tesla_crackle";
    public const string Zap = "taser_zap";

    private const int SampleRate = SoundSynthesizer.SampleRate;

    /// <summary>The clip by name, made and registered when missing; none for a name nobody makes.</summary>
    public static AudioClip? Get(string name)
    {
        if (AudioLibrary.Names.Contains(name))
        {
            return AudioLibrary.Get(name);
        }

        Func<float, Random, float>? sample = name switch
        {
            LaserHum => Hum,
            Crackle => Crackling,
            Zap => Zapping,
            _ => null,
        };
        if (sample is null)
        {
            return null;
        }

        // The loops last a whole number of their slowest cycle (10 Hz), so they repeat without a click.
        var seconds = name == Zap ? 0.22f : 1f;
        var samples = new float[(int)(seconds * SampleRate)];
        var noise = new Random(name.Length * 7919);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = sample(i / (float)SampleRate, noise) * 0.7f;
        }

        var clip = new AudioClip(name, SampleRate, samples);
        AudioLibrary.Register(clip);
        return clip;
    }

    private static float Sine(double cycles) => (float)Math.Sin(cycles * Math.Tau);

    private static float Square(double cycles) => (Sine(cycles) + (Sine(cycles * 3) / 3f) + (Sine(cycles * 5) / 5f)) * 0.8f;

    // A quick rise, then an exponential fall.
    private static float Envelope(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private static float Noise(Random n) => (n.NextSingle() * 2f) - 1f;

    private static float Hum(float t, Random n) =>
        ((Sine(t * 110.0) * 0.6f) + (Sine(t * 220.0) * 0.3f) + (Sine(t * 330.0) * 0.1f)) * (0.8f + (0.2f * Sine(t * 10.0)));

    private static float Crackling(float t, Random n)
    {
        // Bursts of noise on an uneven beat over a low buzz.
        var beat = Sine(t * 10.0) * Sine(t * 30.0);
        var gate = beat > 0.3f ? 1f : 0.15f;
        return (Noise(n) * gate * 0.7f) + (Sine(t * 60.0) * 0.25f);
    }

    private static float Zapping(float t, Random n)
    {
        var sweep = 2400.0 - (t * 8000.0);
        var tone = Square(t * Math.Max(sweep, 300.0)) * Envelope(t, 0.002f, 0.08f);
        return (tone * 0.6f) + (Noise(n) * Envelope(t, 0.001f, 0.05f) * 0.5f);
    }
}

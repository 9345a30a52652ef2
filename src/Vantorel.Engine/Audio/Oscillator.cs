namespace Vantorel.Engine.Audio;

/// <summary>Wave shapes and envelopes the synthesiser mixes (phase in cycles).</summary>
public static class Oscillator
{
    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p));
    }

    /// <summary>A square softened by its first three odd harmonics (less harsh than a true square).</summary>
    public static float SoftSquare(double phase) => (Sine(phase) + (Sine(phase * 3) / 3f) + (Sine(phase * 5) / 5f)) * 0.8f;

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays exponentially with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        var rise = attack > 0f ? MathF.Min(t / attack, 1f) : 1f;
        return rise * MathF.Exp(-MathF.Max(t - attack, 0f) / decay);
    }

    /// <summary>Frequency of a MIDI note (69 = A 440).</summary>
    public static double NoteFrequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}

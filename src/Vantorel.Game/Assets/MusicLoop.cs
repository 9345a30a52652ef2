using Vantorel.Engine.Audio;

namespace Vantorel.Assets;

/// <summary>A light, seamless eight-bar loop: bass, soft chords, a pentatonic tune and a hi-hat.</summary>
internal static class MusicLoop
{
    private const double Bpm = 112.0;
    private const int Bars = 8;

    // Chord roots (MIDI) per bar: C G Am F, twice.
    private static readonly int[] Roots = [48, 43, 45, 41, 48, 43, 45, 41];
    private static readonly bool[] Minor = [false, false, true, false, false, false, true, false];

    // Melody: one note per eighth (-1 rests), two bars per line.
    private static readonly int[] Tune =
    [
        72, -1, 76, 79, 76, -1, 74, 72, 71, -1, 74, 79, 74, -1, 71, 67,
        69, -1, 72, 76, 72, -1, 69, 72, 69, -1, 72, 77, 76, 74, 72, -1,
        72, 74, 76, -1, 79, -1, 76, 74, 74, -1, 71, 74, 79, -1, 74, -1,
        76, -1, 72, 69, 72, 76, 81, -1, 77, -1, 76, 74, 72, -1, -1, -1,
    ];

    public static float[] Render(int sampleRate)
    {
        var beat = 60.0 / Bpm;
        var length = (int)Math.Round(Bars * 4 * beat * sampleRate);
        var tail = sampleRate * 2;
        var buffer = new float[length + tail];
        var noise = new NoiseSource(1234);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var root = Roots[bar];
            int[] chord = [root + 12, root + 12 + (Minor[bar] ? 3 : 4), root + 19];
            for (var b = 0; b < 4; b++)
            {
                var t0 = barStart + (b * beat);
                AddNote(buffer, sampleRate, t0, beat * 0.9, Oscillator.NoteFrequency(root - (b % 2 == 1 ? 0 : 12) + 12), 0.32f, 0.35f, Oscillator.Triangle);
                AddNoise(buffer, sampleRate, t0 + (beat / 2), noise);
            }

            foreach (var n in chord)
            {
                AddNote(buffer, sampleRate, barStart, beat * 3.8, Oscillator.NoteFrequency(n), 0.07f, 1.6f, Oscillator.Sine);
            }

            for (var e = 0; e < 8; e++)
            {
                var note = Tune[((bar * 8) + e) % Tune.Length];
                if (note >= 0)
                {
                    AddNote(buffer, sampleRate, barStart + (e * beat / 2), beat * 0.45, Oscillator.NoteFrequency(note), 0.16f, 0.18f, Oscillator.SoftSquare);
                }
            }
        }

        // Whatever rings past the end wraps to the start, so the loop joins without a seam.
        var loop = new float[length];
        for (var i = 0; i < buffer.Length; i++)
        {
            loop[i % length] += buffer[i];
        }

        return loop;
    }

    private static void AddNote(float[] buffer, int rate, double start, double hold, double frequency, float volume, float decay, Func<double, float> wave)
    {
        var first = (int)(start * rate);
        var count = (int)((hold + (decay * 3)) * rate);
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (double)rate;
            var release = t > hold ? MathF.Exp((float)(-(t - hold) / 0.05)) : 1f;
            buffer[first + i] += wave(t * frequency) * Oscillator.Envelope((float)t, 0.008f, decay) * release * volume;
        }
    }

    private static void AddNoise(float[] buffer, int rate, double start, NoiseSource noise)
    {
        var first = (int)(start * rate);
        var count = rate / 25;
        var previous = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            // A first difference makes the noise bright, like a closed hi-hat.
            var n = noise.Next();
            buffer[first + i] += (n - previous) * 0.05f * Oscillator.Envelope(i / (float)rate, 0.001f, 0.012f);
            previous = n;
        }
    }
}

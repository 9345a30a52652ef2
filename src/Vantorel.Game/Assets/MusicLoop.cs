using Vantorel.Engine.Audio;

namespace Vantorel.Assets;

/// <summary>
/// Seamless eight-bar loops (bass, soft chords, a pentatonic tune and a hi-hat): a light one for the menus and a
/// quicker, darker one for the battles.
/// </summary>
internal static class MusicLoop
{
    private const int Bars = 8;

    // The chords ring longest of all the notes: they set how far a bar's sound reaches past its start.
    private const double ChordBeats = 3.8;
    private const float ChordDecay = 1.6f;

    /// <summary>C G Am F, twice, at an easy pace.</summary>
    public static readonly Score Menu = new(
        112.0,
        [48, 43, 45, 41, 48, 43, 45, 41],
        [false, false, true, false, false, false, true, false],
        [
            72, -1, 76, 79, 76, -1, 74, 72, 71, -1, 74, 79, 74, -1, 71, 67,
            69, -1, 72, 76, 72, -1, 69, 72, 69, -1, 72, 77, 76, 74, 72, -1,
            72, 74, 76, -1, 79, -1, 76, 74, 74, -1, 71, 74, 79, -1, 74, -1,
            76, -1, 72, 69, 72, 76, 81, -1, 77, -1, 76, 74, 72, -1, -1, -1,
        ]);

    /// <summary>Am F C G, then Am F G E, driven harder.</summary>
    public static readonly Score Battle = new(
        132.0,
        [45, 41, 48, 43, 45, 41, 43, 40],
        [true, false, false, false, true, false, false, false],
        [
            69, 69, 72, -1, 76, -1, 72, 69, 65, -1, 69, 72, 77, -1, 76, 72,
            72, -1, 76, 79, 76, 72, 79, -1, 74, -1, 71, 74, 79, -1, 74, 71,
            69, 72, 76, -1, 81, -1, 76, 72, 77, -1, 72, 69, 65, 69, 72, -1,
            74, -1, 79, 74, 71, -1, 67, -1, 68, -1, 71, 76, 80, -1, 76, -1,
        ]);

    /// <summary>A loop's tempo, a chord root (MIDI) and minor flag per bar, and its tune (one note an eighth, -1 rests).</summary>
    internal sealed record Score(double Bpm, int[] Roots, bool[] Minor, int[] Tune);

    public static float[] Render(int sampleRate, Score score)
    {
        var beat = 60.0 / score.Bpm;
        var length = (int)Math.Round(Bars * 4 * beat * sampleRate);
        var tail = sampleRate * 2;
        var buffer = new float[length + tail];

        // Each bar's notes ring into a buffer of their own, bars side by side (the notes are nearly all of the work,
        // and this runs at every start); the bars are then mixed in order, so every run makes the same loop.
        var bars = new float[Bars][];
        Parallel.For(0, Bars, bar => bars[bar] = RenderBar(buffer.Length, sampleRate, score, beat, bar));
        for (var bar = 0; bar < Bars; bar++)
        {
            var origin = BarOrigin(bar, beat, sampleRate);
            var notes = bars[bar];
            for (var i = 0; i < notes.Length; i++)
            {
                buffer[origin + i] += notes[i];
            }
        }

        // The hi-hat draws on one noise stream through the bars.
        var noise = new NoiseSource(1234);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                AddNoise(buffer, sampleRate, barStart + (b * beat) + (beat / 2), noise);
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

    private static int BarOrigin(int bar, double beat, int rate) => (int)(bar * 4 * beat * rate);

    // One bar's bass, chord and tune, from the bar's first sample to where its last note has died away (or the
    // whole buffer ends).
    private static float[] RenderBar(int total, int rate, Score score, double beat, int bar)
    {
        var barStart = bar * 4 * beat;
        var origin = BarOrigin(bar, beat, rate);
        var reach = (4 * beat) + (beat * ChordBeats) + (ChordDecay * 3) + 1;
        var notes = new float[Math.Min(total - origin, (int)(reach * rate))];
        var root = score.Roots[bar];
        int[] chord = [root + 12, root + 12 + (score.Minor[bar] ? 3 : 4), root + 19];
        for (var b = 0; b < 4; b++)
        {
            AddNote(notes, origin, total, rate, barStart + (b * beat), beat * 0.9, Oscillator.NoteFrequency(root - (b % 2 == 1 ? 0 : 12) + 12), 0.32f, 0.35f, Oscillator.Triangle);
        }

        foreach (var n in chord)
        {
            AddNote(notes, origin, total, rate, barStart, beat * ChordBeats, Oscillator.NoteFrequency(n), 0.07f, ChordDecay, Oscillator.Sine);
        }

        for (var e = 0; e < 8; e++)
        {
            var note = score.Tune[((bar * 8) + e) % score.Tune.Length];
            if (note >= 0)
            {
                AddNote(notes, origin, total, rate, barStart + (e * beat / 2), beat * 0.45, Oscillator.NoteFrequency(note), 0.16f, 0.18f, Oscillator.SoftSquare);
            }
        }

        return notes;
    }

    // Adds a note into a buffer that holds the samples from origin on, of a loop total samples long.
    private static void AddNote(float[] buffer, int origin, int total, int rate, double start, double hold, double frequency, float volume, float decay, Func<double, float> wave)
    {
        var first = (int)(start * rate);
        var count = (int)((hold + (decay * 3)) * rate);
        for (var i = 0; i < count && first + i < total; i++)
        {
            var t = i / (double)rate;
            var release = t > hold ? MathF.Exp((float)(-(t - hold) / 0.05)) : 1f;
            buffer[first - origin + i] += wave(t * frequency) * Oscillator.Envelope((float)t, 0.008f, decay) * release * volume;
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

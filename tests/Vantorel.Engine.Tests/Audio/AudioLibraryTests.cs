/*
 * Registers makers for three test sounds, loads them twice and checks that each maker ran once,
 * then checks that an exception from a maker arrives unwrapped. AudioLibrary is static, so the
 * test ends by leaving harmless makers behind.
 */
using Vantorel.Engine.Audio;

namespace Vantorel.Engine.Tests.Audio;

public sealed class AudioLibraryTests
{
    private static readonly string[] Names = ["library-test-a", "library-test-b", "library-test-c"];

    [Fact]
    public void Sounds_made_side_by_side_are_each_made_once_and_a_failure_surfaces_as_itself()
    {
        var made = 0;
        AudioLibrary.AddSynthesized(Names, name =>
        {
            // Makers may run on several threads at once, so a plain increment could lose a count.
            Interlocked.Increment(ref made);
            // The one sample is the last letter of the name as a number, 97 for "a", which ties
            // each clip to its own maker.
            return new AudioClip(name, 100, [name[^1]]);
        });
        try
        {
            AudioLibrary.LoadSynthesized();
            AudioLibrary.LoadSynthesized();

            Assert.Equal(Names.Length, made);
            Assert.All(Names, n => Assert.Equal(n[^1], AudioLibrary.Get(n)!.Samples[0]));

            // Drops the finished clips, so that the next load has to call the makers again and
            // reaches the failing one.
            AudioLibrary.Clear();
            AudioLibrary.AddSynthesized([Names[1]], _ => throw new InvalidOperationException("no such sound"));
            // Assert.Throws wants this exact type, so an AggregateException around it would fail.
            Assert.Equal("no such sound", Assert.Throws<InvalidOperationException>(AudioLibrary.LoadSynthesized).Message);
        }
        finally
        {
            // Names cannot be taken back: leave makers that work for any later load.
            AudioLibrary.AddSynthesized(Names, name => new AudioClip(name, 100, [0f]));
            AudioLibrary.Clear();
        }
    }
}

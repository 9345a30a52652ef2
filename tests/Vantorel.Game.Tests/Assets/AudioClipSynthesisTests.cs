/*
 * Checks the synthesised sounds for length, loudness, repeatability and a clean ending, and then
 * the library that keeps them by name. Most tests call the synthesizer directly and need no setup.
 * The library is static, so its test clears it first, registers the assets and only then loads.
 */
using Vantorel.Assets;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;

namespace Vantorel.GameTests.Assets;

public sealed class AudioClipSynthesisTests
{
    [Theory]
    [InlineData(AudioClipNames.Click, 0.05f)]
    [InlineData(AudioClipNames.Shot, 0.18f)]
    [InlineData(AudioClipNames.Cannon, 0.6f)]
    [InlineData(AudioClipNames.Explosion, 1.2f)]
    [InlineData(AudioClipNames.Coin, 0.35f)]
    [InlineData(AudioClipNames.LifeLost, 0.55f)]
    [InlineData(AudioClipNames.Win, 1.4f)]
    [InlineData(AudioClipNames.Lose, 1.6f)]
    [InlineData(AudioClipNames.Music, 8 * 4 * 60f / 112f)]
    public void Each_clip_has_its_length_and_is_audible_without_clipping(string name, float seconds)
    {
        var clip = SoundSynthesizer.Create(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 2);
        var peak = clip.Samples.Max(MathF.Abs);
        // The peak is the largest absolute sample: below 0.3 a clip counts as too quiet, and above
        // 1 it would clip.
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Fact]
    public void The_same_clip_comes_out_the_same_every_time()
    {
        Assert.Equal(SoundSynthesizer.Create(AudioClipNames.Explosion).Samples, SoundSynthesizer.Create(AudioClipNames.Explosion).Samples);
    }

    [Fact]
    public void Effects_end_in_silence_so_they_do_not_click()
    {
        // Loops run on into their own start, so they need not end at zero.
        foreach (var name in AudioClipNames.All.Except(AudioClipNames.Loops))
        {
            Assert.Equal(0f, SoundSynthesizer.Create(name).Samples[^1], 3);
        }
    }

    [Fact]
    public void The_library_makes_every_clip_once_and_warns_once_about_a_missing_name()
    {
        AudioLibrary.Clear();
        GameAssets.Register();
        AudioLibrary.LoadSynthesized();
        var coin = AudioLibrary.Get(AudioClipNames.Coin);
        // Loading again must keep the clips already made, which the same-instance check on the
        // coin shows.
        AudioLibrary.LoadSynthesized();
        // The sink opens after both loads, and the two failed lookups below must leave one line
        // between them.
        using var log = new CapturingLogSink();

        Assert.Same(coin, AudioLibrary.Get(AudioClipNames.Coin));
        Assert.Equal(AudioClipNames.All.Count, AudioLibrary.Names.Count);
        Assert.Null(AudioLibrary.Get("trumpet"));
        Assert.Null(AudioLibrary.Get("trumpet"));
        Assert.Single(log.Lines, l => l.Message.Contains("trumpet", StringComparison.Ordinal));
    }

    /// <summary>
    /// The synthesizer throws for a name that the library answers with null and a warning.
    /// </summary>
    [Fact]
    public void An_unknown_name_cannot_be_synthesised()
    {
        Assert.Throws<ArgumentException>(() => SoundSynthesizer.Create("trumpet"));
    }
}

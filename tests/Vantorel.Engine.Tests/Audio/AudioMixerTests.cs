/*
 * Checks the decibel conversions of AudioMixer and the named volume parameters built on them. The
 * conversion tests call the static methods directly, while the others build their own mixer, so no
 * volume leaks from one test to the next. A volume set by name is stored in decibels and shows up
 * as linear gain on the Music and Effects groups.
 */
using Vantorel.Engine.Audio;

namespace Vantorel.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The rows follow 10^(dB/20), so 6.0206 gives 2. At three decimals -80 dB, which is 0.0001 by
    /// the formula, already compares equal to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_map_to_linear_gain(float db, float linear)
    {
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(db), 3);
    }

    /// <summary>
    /// Zero and negative gains have no logarithm, so they must land on the -80 floor. 0.00001 would
    /// be -100 dB and is raised to the same floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void Linear_gain_maps_to_decibels_with_silence_at_the_floor(float linear, float db)
    {
        Assert.Equal(db, AudioMixer.LinearToDecibels(linear), 3);
    }

    [Theory]
    [InlineData(AudioMixer.MasterVolume)]
    [InlineData(AudioMixer.MusicVolume)]
    [InlineData(AudioMixer.EffectsVolume)]
    public void Exposed_parameters_read_back_what_was_set(string name)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat(name, -12.5f));
        Assert.True(mixer.GetFloat(name, out var value));
        Assert.Equal(-12.5f, value);
    }

    [Fact]
    public void Unknown_parameters_are_refused_with_a_log_line()
    {
        var mixer = new AudioMixer();
        using var log = new Logging.CapturingLogSink();

        Assert.False(mixer.SetFloat("voiceVolume", 0f));
        Assert.False(mixer.GetFloat("voiceVolume", out _));
        Assert.True(log.Contains("voiceVolume"));
    }

    /// <summary>
    /// Master and music at about 0.5 each give 0.25. The NaN must leave effects at gain 1, so only
    /// the master's 0.5 remains. At the floor the gain has to be exactly 0, as the last check has
    /// no tolerance.
    /// </summary>
    [Fact]
    public void A_group_is_as_loud_as_itself_times_the_master_and_volumes_are_clamped()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat(AudioMixer.MasterVolume, -6.0206f);
        mixer.SetFloat(AudioMixer.MusicVolume, -6.0206f);
        mixer.SetFloat(AudioMixer.EffectsVolume, float.NaN);

        Assert.Equal(0.25f, mixer.Music.EffectiveGain, 3);
        Assert.Equal(0.5f, mixer.Effects.EffectiveGain, 3);

        mixer.SetFloat(AudioMixer.MasterVolume, -500f);
        mixer.GetFloat(AudioMixer.MasterVolume, out var floor);
        Assert.Equal(AudioMixer.MinDecibels, floor);
        Assert.Equal(0f, mixer.Effects.EffectiveGain);
    }
}

/*
 * Runs AudioSource against a fake output that records voices instead of making sound. Each test
 * steps a TestRuntime in frames of 0.1 seconds, and the source decides from that clock when a
 * voice has ended. The output and the main mixer are static, so the constructor installs fresh
 * ones and Dispose puts them back. Checks read both the source's IsPlaying and the fake's lists,
 * which must agree.
 */
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly FakeOutput output = new();

    public AudioSourceTests()
    {
        AudioMixer.ResetMain();
        AudioOutput.Current = output;
    }

    public void Dispose()
    {
        AudioOutput.Current = null;
        AudioMixer.ResetMain();
    }

    /// <summary>
    /// Builds a silent clip with 100 samples per second, so 0.35 seconds becomes 35 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", 100, new float[(int)(seconds * 100)]);

    /// <summary>
    /// Three steps reach 0.3 of 0.35 seconds, so the voice still plays; the fourth reaches 0.4 and
    /// must stop it in that same step.
    /// </summary>
    [Fact]
    public void A_clip_plays_for_its_length_then_stops_the_voice()
    {
        using var rt = new TestRuntime(0.1f);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.35f);
        source.Play();
        rt.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Single(output.Playing);
        rt.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
    }

    /// <summary>
    /// Six steps are 0.6 seconds, more than two rounds of 0.25, so an unwrapped clock would fail
    /// the range check.
    /// </summary>
    [Fact]
    public void A_loop_keeps_playing_and_its_clock_wraps()
    {
        using var rt = new TestRuntime(0.1f);
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Clip(0.25f);
        source.Loop = true;
        source.Play();
        rt.Step(6);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        Assert.True(output.Loops.Single());
    }

    /// <summary>
    /// Source volume 0.5 times one-shot volume 0.5 gives 0.25. Halving the effects group brings it
    /// to 0.125, pushed to the running voice by the next step. The 5 second clip keeps the voice
    /// alive throughout.
    /// </summary>
    [Fact]
    public void Gain_is_the_volume_times_the_group_and_follows_mixer_changes()
    {
        using var rt = new TestRuntime(0.1f);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.Main.Effects;
        source.Volume = 0.5f;
        source.PlayOneShot(Clip(5f), 0.5f);
        Assert.Equal(0.25f, output.Gains.Values.Single(), 3);

        AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, -6.0206f);
        rt.Step();

        Assert.Equal(0.125f, output.Gains.Values.Single(), 3);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The object is inactive while it is set up, so PlayOnAwake is already true when activation
    /// enables the source. That voice and the one-shot make two, and deactivating must stop both.
    /// </summary>
    [Fact]
    public void Disabling_the_source_stops_everything_and_play_on_awake_starts_on_enable()
    {
        using var rt = new TestRuntime(0.1f);
        var go = new GameObject("ambience");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(2f);
        source.PlayOnAwake = true;
        go.SetActive(true);
        source.PlayOneShot(Clip(2f));
        Assert.Equal(2, output.Playing.Count);

        go.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
    }

    /// <summary>
    /// The first one-shot ends within two steps. The second must start from zero with its own
    /// length and gain: any time carried over from the first would end it before the third step.
    /// </summary>
    [Fact]
    public void A_one_shot_after_another_ended_plays_its_own_clip_for_its_full_length()
    {
        using var rt = new TestRuntime(0.1f);
        var source = new GameObject("turret").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(0.15f));
        rt.Step(2);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Clip(0.35f), 0.5f);
        rt.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, output.Gains.Values.Single(), 3);
        rt.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
    }

    /// <summary>
    /// With no output there is no voice to ask, so IsPlaying has to come from the source's own
    /// clock: true at 0.1 of 0.15 seconds, false at 0.2.
    /// </summary>
    [Fact]
    public void Without_an_output_sources_keep_time_silently()
    {
        AudioOutput.Current = null;
        using var rt = new TestRuntime(0.1f);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.15f);
        source.Play();
        rt.Step(1);
        Assert.True(source.IsPlaying);
        rt.Step(1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Hands out voice ids from 1 and tracks which are live. Stop drops a voice from Gains as well
    /// as Playing, which lets tests call Single on the gains after an earlier voice ended; Loops
    /// keeps its entries.
    /// </summary>
    private sealed class FakeOutput : IAudioOutput
    {
        private int next;

        public Dictionary<int, float> Gains { get; } = [];

        public List<int> Playing { get; } = [];

        public List<bool> Loops { get; } = [];

        public int Play(AudioClip clip, float gain, bool loop)
        {
            var id = ++next;
            Gains[id] = gain;
            Playing.Add(id);
            Loops.Add(loop);
            return id;
        }

        public void SetGain(int voice, float gain) => Gains[voice] = gain;

        public void Stop(int voice)
        {
            Playing.Remove(voice);
            Gains.Remove(voice);
        }
    }
}

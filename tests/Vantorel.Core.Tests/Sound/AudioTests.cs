/*
 * Checks the Audio manager, which keeps the music and effects volumes, applies them to a mixer in
 * decibels and plays child sounds by name. Stored volumes are read from the key-value store and
 * applied by the first step, and pausing the application writes them back. Tests therefore put
 * their text into the store before calling Step. A recording mixer takes the place of the engine's
 * mixer in most tests, so what was applied can be read directly.
 */
using Vantorel.Core.Sound;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;

namespace Vantorel.Core.Tests.Sound;

public sealed class AudioTests
{
    /// <summary>
    /// Keeps the last value per parameter, so an empty Values shows that nothing has been applied.
    /// </summary>
    private sealed class RecordingMixer : IAudioMixer
    {
        public Dictionary<string, float> Values { get; } = [];

        public HashSet<string> Exposed { get; } = [Audio.MusicParameter, Audio.EffectsParameter, Audio.MasterParameter];

        /// <summary>
        /// Returns false for a parameter that is not exposed and records nothing. The manager has
        /// to turn that result into an error.
        /// </summary>
        public bool SetFloat(string name, float decibels)
        {
            if (!Exposed.Contains(name))
            {
                return false;
            }

            Values[name] = decibels;
            return true;
        }
    }

    private sealed class Sound : Behaviour, ISoundPlayer
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }

    private readonly RecordingMixer mixer = new();

    /// <summary>
    /// Children and mixer are in place before activation, so the manager finds both when it starts.
    /// Each child's object name is the name that Play expects.
    /// </summary>
    private Audio CreateAudio(params string[] soundNames)
    {
        var go = new GameObject("audio");
        go.SetActive(false);
        foreach (var name in soundNames)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform);
            child.AddComponent<Sound>();
        }

        var audio = go.AddComponent<Audio>();
        audio.masterMixer = mixer;
        go.SetActive(true);
        return audio;
    }

    private static Sound SoundOf(Audio audio, string name) => audio.Transform.Find(name)!.GameObject.GetComponent<Sound>()!;

    [Fact]
    public void On_first_run_both_volumes_are_1_the_mixer_is_untouched_and_the_first_pause_writes_both()
    {
        using var rt = new TestRuntime();
        var audio = CreateAudio();
        rt.Step();

        Assert.Equal((1f, 1f), (audio.GetMusicVolume(), audio.GetEffectsVolume()));
        // With nothing stored, the volumes have their default of 1 but are not pushed to the
        // mixer, which keeps whatever levels it had.
        Assert.Empty(mixer.Values);

        rt.Runtime.SetApplicationPaused(true);
        Assert.Equal("{\"musicVolume\":1.0,\"effectsVolume\":1.0}", KeyValueStore.Current.GetString(Audio.StoreKey));
    }

    /// <summary>
    /// The conversion is 20 * log10(volume): 0.0001 gives 20 * -4 = -80, and 0.1 gives 20 * -1 =
    /// -20.
    /// </summary>
    [Fact]
    public void Stored_volumes_are_applied_in_decibels_on_the_first_frame()
    {
        using var rt = new TestRuntime();
        KeyValueStore.Current.SetString(Audio.StoreKey, "{\"musicVolume\":0.0001,\"effectsVolume\":0.1}");
        var audio = CreateAudio();
        rt.Step();

        Assert.Equal(-80f, mixer.Values[Audio.MusicParameter], 3);
        Assert.Equal(-20f, mixer.Values[Audio.EffectsParameter], 3);
        Assert.Equal(0.1f, audio.GetEffectsVolume());
    }

    [Fact]
    public void Only_the_stored_members_change()
    {
        using var rt = new TestRuntime();
        // The music volume is absent from the text and keeps its default of 1. It is still applied
        // along with the effects volume, as 20 * log10(1) = 0 decibels.
        KeyValueStore.Current.SetString(Audio.StoreKey, "{\"effectsVolume\":0.5}");
        var audio = CreateAudio();
        rt.Step();

        Assert.Equal((1f, 0.5f), (audio.GetMusicVolume(), audio.GetEffectsVolume()));
        Assert.Equal(0f, mixer.Values[Audio.MusicParameter]);
    }

    /// <summary>
    /// The logarithm of 0 is minus infinity, and that of a negative number or NaN is NaN. Such
    /// volumes must end at the floor of -80, and the effects value must still be applied after
    /// them.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("\"NaN\"")]
    public void A_stored_volume_of_zero_negative_or_nan_is_applied_as_silent_not_minus_infinity(string stored)
    {
        using var rt = new TestRuntime();
        KeyValueStore.Current.SetString(Audio.StoreKey, "{\"musicVolume\":" + stored + ",\"effectsVolume\":1}");
        CreateAudio();
        rt.Step();

        Assert.Equal(-80f, mixer.Values[Audio.MusicParameter], 3);
        Assert.Equal(0f, mixer.Values[Audio.EffectsParameter]);
    }

    /// <summary>
    /// A volume of 2 would be about +6 decibels and is cut to 0, while 0.5 gives 20 * log10(0.5) =
    /// -6.0206. The limit applies to the mixer value alone: the getter returns 2 as it was set.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    public void Setting_a_volume_applies_it_in_decibels_within_minus_80_and_0(float volume, float decibels)
    {
        using var rt = new TestRuntime();
        var audio = CreateAudio();

        // No step has run yet, so the setter must write to the mixer directly.
        audio.SetEffectsVolume(volume);

        Assert.Equal(decibels, mixer.Values[Audio.EffectsParameter], 3);
        Assert.Equal(volume, audio.GetEffectsVolume());
    }

    /// <summary>
    /// The first text is valid JSON with a value that is no number, and the second fails to parse
    /// at all. Both end in the same logged error, with the defaults kept and the mixer untouched.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\":\"loud\"}")]
    [InlineData("not json")]
    public void A_malformed_stored_text_is_logged_and_the_manager_goes_on(string stored)
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        KeyValueStore.Current.SetString(Audio.StoreKey, stored);
        var audio = CreateAudio();
        rt.Step();

        Assert.StartsWith("Unable to load audio preferences (", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(1f, audio.GetEffectsVolume());
        Assert.Empty(mixer.Values);
    }

    [Fact]
    public void A_mixer_without_the_exposed_parameter_is_logged_and_the_later_steps_are_skipped()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        // Music is applied before effects, so its failure ends the loading. The effects parameter
        // is exposed and would accept a value, and its absence from the mixer shows that the
        // second step never ran.
        mixer.Exposed.Remove(Audio.MusicParameter);
        KeyValueStore.Current.SetString(Audio.StoreKey, "{\"musicVolume\":0.5,\"effectsVolume\":0.5}");
        CreateAudio();
        rt.Step();

        Assert.Equal("Unable to load audio preferences (the mixer exposes no parameter \"musicVolume\")", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.False(mixer.Values.ContainsKey(Audio.EffectsParameter));
    }

    [Fact]
    public void Play_plays_the_child_sound_of_that_name_and_ignores_unknown_names()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        var audio = CreateAudio("button", "win");

        audio.Play("button");
        audio.Play("button");
        // An unknown name is neither an error nor logged, so callers may ask for sounds that the
        // scene does not have.
        audio.Play("missing");

        Assert.Equal(2, SoundOf(audio, "button").Plays);
        Assert.Equal(0, SoundOf(audio, "win").Plays);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Mute_and_unmute_set_the_master_volume()
    {
        using var rt = new TestRuntime();
        var audio = CreateAudio();

        // Muting works on the master parameter, separate from the music and effects parameters
        // that the volumes use.
        audio.Mute();
        Assert.Equal(-80f, mixer.Values[Audio.MasterParameter]);
        audio.Unmute();
        Assert.Equal(0f, mixer.Values[Audio.MasterParameter]);
    }

    [Fact]
    public void The_manager_survives_scene_loads()
    {
        using var rt = new TestRuntime();
        var audio = CreateAudio();

        // The manager's object has moved to the persistent scene by the time activation returns,
        // since no step runs before this check.
        Assert.Same(rt.Runtime.Scenes.Persistent, audio.GameObject.Scene);
    }

    [Fact]
    public void Without_a_mixer_set_the_volumes_go_to_the_engines_main_mixer()
    {
        using var rt = new TestRuntime();
        // The main mixer is shared by the whole process. It is reset first so that old values
        // cannot satisfy the assertions, and again at the end so that these values do not reach
        // other tests.
        AudioMixer.ResetMain();
        KeyValueStore.Current.SetString(Audio.StoreKey, "{\"musicVolume\":0.0001,\"effectsVolume\":0.1}");
        // masterMixer is left unset, which is the case that makes the manager use AudioMixer.Main.
        new GameObject("audio").AddComponent<Audio>();
        rt.Step();

        Assert.True(AudioMixer.Main.GetFloat(Audio.MusicParameter, out var music));
        Assert.Equal(-80f, music, 3);
        Assert.True(AudioMixer.Main.GetFloat(Audio.EffectsParameter, out var effects));
        Assert.Equal(-20f, effects, 3);
        AudioMixer.ResetMain();
    }

    [Fact]
    public void A_child_with_an_engine_audio_source_is_a_named_sound()
    {
        using var rt = new TestRuntime();
        // The hierarchy is built by hand because CreateAudio gives its children the counting
        // Sound, while this test needs a real AudioSource. The order is the same: child and mixer
        // first, activation last.
        var go = new GameObject("audio");
        go.SetActive(false);
        var child = new GameObject("button");
        child.Transform.SetParent(go.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Clip = new AudioClip("click", 8000, new float[800]);
        var audio = go.AddComponent<Audio>();
        audio.masterMixer = mixer;
        go.SetActive(true);

        audio.Play("button");

        // The source is playing as soon as Play returns, without a step in between.
        Assert.True(source.IsPlaying);
    }
}

/*
 * Checks how AudioManager builds a source for each sound and plays, guards and pauses it by name.
 * Place adds a manager with two sounds, music and click, whose out-of-range settings also exercise
 * the limits, and by default keeps it in the manager field that Source reads from.
 */
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.FirstGeneration;
using Vantorel.FirstGeneration.Services;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.FirstGeneration;

public sealed class AudioManagerTests : GameTest
{
    private static readonly AudioClip Tone = new("tone", 100, new float[200]);

    private AudioManager manager = null!;

    private AudioSource Source(string name) => manager.sounds.First(s => s.Name == name).Source!;

    [Fact]
    public void Each_sound_gets_its_own_source_with_its_settings_and_a_second_manager_is_refused()
    {
        Place();
        var second = Place(keep: false);
        Step();

        Assert.False(second.IsAlive());
        Assert.Same(manager, AudioManager.instance);
        var music = Source("music");
        // Volume and pitch are limited on the way to the source: pitch 4 becomes 3 and 0 becomes
        // 0.1, volume 2 becomes 1, while 0.5 passes unchanged.
        Assert.Equal((Tone, 0.5f, 3f, true), (music.Clip, music.Volume, music.Pitch, music.Loop));
        Assert.Equal((1f, 0.1f, false), (Source("click").Volume, Source("click").Pitch, Source("click").Loop));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlaySound_follows_the_device_sound_switch(bool sound, bool plays)
    {
        Place();
        var before = LoadingManager.SettingPreset.Sound;
        LoadingManager.SettingPreset.Sound = sound;
        try
        {
            manager.PlaySound("click");
        }
        finally
        {
            // The preset is shared beyond this test, so its value is put back even if PlaySound
            // throws.
            LoadingManager.SettingPreset.Sound = before;
        }

        Assert.Equal(plays, Source("click").IsPlaying);
    }

    [Fact]
    public void The_guarded_play_needs_volume_pressed_and_does_not_restart_a_playing_sound()
    {
        Place();
        Store.SetInt(AudioManager.VolumePressedKey, 0);
        manager.Play("music", isPlaying: false);
        Assert.False(Source("music").IsPlaying);

        Store.SetInt(AudioManager.VolumePressedKey, 1);
        manager.Play("music", isPlaying: true);
        Step(3);
        var position = Source("music").Time;
        // The sound is already playing, so an unchanged position shows the call did not start it
        // again from the beginning.
        manager.Play("music", isPlaying: false);
        Assert.Equal(position, Source("music").Time);

        // An unknown name must not throw.
        manager.Play("nothing by this name");
    }

    [Fact]
    public void Pause_holds_the_sound_where_it_was()
    {
        Place();
        manager.Play("music");
        Step(2);

        manager.StartTask(manager.Pause("music"));
        var position = Source("music").Time;
        Step(5);

        Assert.False(Source("music").IsPlaying);
        Assert.Equal(position, Source("music").Time);
    }

    private AudioManager Place(bool keep = true)
    {
        var go = new GameObject("audio");
        // The object stays inactive until sounds is filled, because the manager sets up its
        // sources from that list once activated.
        go.SetActive(false);
        var added = go.AddComponent<AudioManager>();
        added.sounds =
        [
            new Sounds { Name = "music", Volume = 0.5f, Pintch = 4f, Loop = true, clip = Tone },
            new Sounds { Name = "click", Volume = 2f, Pintch = 0f, clip = Tone },
        ];
        go.SetActive(true);
        if (keep)
        {
            manager = added;
        }

        return added;
    }
}

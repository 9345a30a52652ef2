/*
 * Opens the settings panel inside a running hub and clicks its switches, then compares three
 * results: the stored key, the two audio volumes and the sprite on the switch. Each test gets its
 * own hub over its own temporary folder. The tests open the panel by activating its object or by
 * pressing the settings button, and the main audio mixer is reset after each test.
 */
using Vantorel.Core.Registry;
using Vantorel.Core.Sound;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Settings;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.FrontEnd;

/// <summary>The settings panel of the real hub: its switches, their stored keys and the volumes they set.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly HubRun run;
    private readonly Audio audio;

    public SettingsPanelTests()
    {
        // The hub has to run first: the audio singleton is looked up only once it is up.
        run = new HubRun(folder.Path);
        audio = Singleton.Get<Audio>()!;
    }

    public void Dispose()
    {
        // The hub ends before its folder is deleted. The mixer is static, so a volume left silent
        // by one test would otherwise reach the next.
        run.Dispose();
        AudioMixer.ResetMain();
        folder.Dispose();
    }

    [Fact]
    public void With_nothing_stored_every_switch_shows_on()
    {
        Open();

        Assert.All(["sound", "haptic", "music"], row => Assert.Same(SwitchSprites.On, Face(row).Sprite));
    }

    /// <summary>
    /// The two flags say which volume the switch silences. The haptic row has neither, so both
    /// volumes must stay at 1 while its key still flips.
    /// </summary>
    [Theory]
    [InlineData("sound", LoadingManager.SoundKey, true, false)]
    [InlineData("music", LoadingManager.MusicKey, false, true)]
    [InlineData("haptic", LoadingManager.HapticKey, false, false)]
    public void A_switch_flips_its_key_and_volume_and_the_panel_reopens_as_left(string row, string key, bool effects, bool music)
    {
        Open();

        Press(row);
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails here (1 instead of 0), as it does after the second press (0 instead of 1).
        Assert.Equal(0, KeyValueStore.Current.GetInt(key, 1));
        Assert.Equal((effects ? Audio.Silent : 1f, music ? Audio.Silent : 1f), (audio.GetEffectsVolume(), audio.GetMusicVolume()));
        Press("close", HubPaths.SettingsPanel + "/" + SettingsUI.ClosePath);
        Assert.False(run.Part(HubPaths.SettingsPanel).ActiveSelf);
        Open();
        Assert.Same(SwitchSprites.Off, Face(row).Sprite);

        Press(row);

        Assert.Equal(1, KeyValueStore.Current.GetInt(key, 0));
        Assert.Equal((1f, 1f), (audio.GetEffectsVolume(), audio.GetMusicVolume()));
        Assert.Same(SwitchSprites.On, Face(row).Sprite);
    }

    [Fact]
    public void The_settings_button_opens_the_panel_and_a_tap_on_the_backdrop_closes_it()
    {
        run.Press(HubPaths.SettingsButton);
        run.Step();
        Assert.True(run.Part(HubPaths.SettingsPanel).ActiveSelf);

        // The panel's own object is the backdrop, so the press goes to its path and not to a
        // child.
        run.Press(HubPaths.SettingsPanel);

        Assert.False(run.Part(HubPaths.SettingsPanel).ActiveSelf);
    }

    private Image Face(string row) => run.Part<Image>($"{HubPaths.SettingsPanel}/container/{row}/toggle");

    /// <summary>
    /// Raises the click on the button directly. A given path replaces the one built from the row,
    /// so the row name then has no effect.
    /// </summary>
    private void Press(string row, string? path = null) => run.Part<Button>(path ?? $"{HubPaths.SettingsPanel}/container/{row}/toggle").OnClick.Invoke();

    private void Open()
    {
        // The step gives the activated panel a frame before a test reads its switches.
        run.Part(HubPaths.SettingsPanel).SetActive(true);
        run.Step();
    }
}

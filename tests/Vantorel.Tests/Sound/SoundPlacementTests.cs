/*
 * Checks where sounds are routed and how loud their groups are, in a game stepped to the menu, in
 * a battle run and in a launch from command-line arguments. Source finds a named sound beneath the
 * registered Audio object, and Switch finds a settings toggle by its type, so both need a running
 * game. The mixer is static state shared by the tests, which is why it is reset after each one,
 * once the test's own run has already been disposed.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Battle.Defences;
using Vantorel.Core.Loading;
using Vantorel.Core.LocalNotifications;
using Vantorel.Core.Registry;
using Vantorel.Core.Sound;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Storage;
using Vantorel.Feedback;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Settings;
using Vantorel.Launch;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Authoring;
using Vantorel.Startup;
using Vantorel.Tests.Battle;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Sound;

/// <summary>
/// The sound of the real game: the volume manager and its neighbours placed at start, clicks, tower shots and the
/// music on their mixer groups, the switches acting on them, and the volumes stored at the first pause.
/// </summary>
public sealed class SoundPlacementTests : IDisposable
{
    private readonly TempDirectory data = new();

    // The mixer outlives a run: the next test starts from its defaults again.
    public void Dispose()
    {
        AudioMixer.ResetMain();
        data.Dispose();
    }

    [Fact]
    public void At_the_menu_the_managers_are_registered_and_kept_across_loads_and_a_click_plays_button_on_the_effects_group()
    {
        using var game = new StartedGame(KeyValueStore.InMemory(), data.Path);
        // StepUntil returns false when its frame limit runs out, so a menu that fails to load
        // stops the test here.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu));

        // Living in the persistent scene is what keeps a manager across loads. A manager that is
        // not registered is null and fails this check too.
        Assert.All(
            new Behaviour?[] { Singleton.Get<Audio>(), Singleton.Get<ShaderWarmer>(), Singleton.Get<Notifications>() },
            manager => Assert.Equal(SceneManager.PersistentSceneName, manager!.GameObject.Scene!.Name));
        var button = Source(UI.ButtonSound);
        Assert.Same(AudioMixer.Main.Effects, button.OutputGroup);
        // Checked before the event is raised, so the later true can only come from the click. No
        // frame is stepped in between, so the sound must start within the raise itself.
        Assert.False(button.IsPlaying);

        UI.ButtonClicked.Raise();

        Assert.True(button.IsPlaying);
    }

    [Fact]
    public void The_menu_loop_plays_on_the_music_group_the_battle_loop_replaces_it_and_the_music_switch_silences_it()
    {
        using var run = new BattleRun(data.Path, 0);
        var music = Singleton.Get<Audio>()!.GetComponent<BackgroundMusic>()!;
        Assert.Same(Source(ServicesAuthoring.BattleMusicName), music.Playing);
        Assert.True(music.Playing!.IsPlaying);
        Assert.False(Source(ServicesAuthoring.MenuMusicName).IsPlaying);
        Assert.All([ServicesAuthoring.MenuMusicName, ServicesAuthoring.BattleMusicName], name => Assert.Same(AudioMixer.Main.Music, Source(name).OutputGroup));

        // ChangeToggle flips the current state: the first call drops music to the minimum while
        // effects stay at 0 dB, and the second brings music back to 0 dB.
        Switch(ToggleButton.Settingtype.Music).ChangeToggle();

        Assert.Equal(AudioMixer.MinDecibels, AudioMixer.Main.Music.VolumeDb);
        Assert.Equal(0f, AudioMixer.Main.Effects.VolumeDb);
        Switch(ToggleButton.Settingtype.Music).ChangeToggle();
        Assert.Equal(0f, AudioMixer.Main.Music.VolumeDb);
    }

    [Fact]
    public void With_sound_effects_off_a_placed_tower_shoots_at_minus_80_dB_on_the_effects_group()
    {
        using var run = new BattleRun(data.Path, 0);
        Switch(ToggleButton.Settingtype.Sound).ChangeToggle();
        // The default passed is 1, so reading 0 proves that the toggle stored a value; a missing
        // key would give 1.
        Assert.Equal(0, KeyValueStore.Current.GetInt(LoadingManager.SoundKey, 1));
        run.Controller.AddCoins(1000);
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>();
        foreach (var slot in slots)
        {
            slot.CreateDefence(gun);
        }

        // Read after the loop, because a slot's defence exists only once it has been created.
        var sources = slots.Select(static s => s.defence!.GetComponent<AudioSource>()!).ToList();
        // Waits up to 3600 frames, one minute at 60 frames a second, for any one of the towers to
        // fire.
        Assert.True(run.Game.StepUntil(() => sources.Any(static s => s.IsPlaying), 60 * 60));

        Assert.All(sources, static s => Assert.Same(AudioMixer.Main.Effects, s.OutputGroup));
        Assert.Equal(AudioMixer.MinDecibels, AudioMixer.Main.Effects.VolumeDb);
        // The source still counts as playing, as the group is what mutes it. By the usual formula
        // -80 dB is a gain of 0.0001, but the minimum must yield exactly 0.
        Assert.Equal(0f, AudioMixer.Main.Effects.EffectiveGain);
    }

    [Fact]
    public void A_first_run_from_the_command_line_leaves_both_volumes_stored_under_audio()
    {
        string[] args = ["--headless", "--frames", "240", "--data-dir", data.Path];
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);

        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options));

        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        // The entry's value is JSON text inside the preferences JSON, so it needs a second parse.
        var stored = JObject.Parse((string)prefs[Audio.StoreKey]!["v"]!);
        // Nothing changes the volumes during this run, so the stored pair is the untouched 1 and
        // 1.
        Assert.Equal((1f, 1f), ((float)stored["musicVolume"]!, (float)stored["effectsVolume"]!));
    }

    private static AudioSource Source(string name) =>
        Singleton.Get<Audio>()!.Transform.Find(name)!.GameObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// Inactive objects are included so that a toggle on a hidden panel is found, and Single
    /// demands exactly one toggle of the type.
    /// </summary>
    private static ToggleButton Switch(ToggleButton.Settingtype type) =>
        EngineObject.FindObjectsOfType<ToggleButton>(includeInactive: true).Single(t => t.SettingType == type);
}

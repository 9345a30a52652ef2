/*
 * Checks the launch from splash to main menu and what is saved and read back between runs. Two
 * routes are used: StartedGame steps a game frame by frame over the shared in-memory store, while
 * Launch goes through option parsing and GameLauncher with a store on disk in the temporary
 * directory. Saved opens that directory again to see what a run wrote. Tests with two runs depend
 * on their order, since the second reads what the first left behind.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.Launch;
using Vantorel.Model.Cards;
using Vantorel.Model.Saving;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Scenes;

public sealed class StartupTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// Shared by both runs of the deck test, so it carries the first run's save over to the second.
    /// </summary>
    private readonly KeyValueStore store = KeyValueStore.InMemory();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
        KeyValueStore.Current = KeyValueStore.InMemory();
    }

    [Fact]
    public void The_game_opens_on_the_splash_waits_for_the_SDK_loads_the_root_then_the_menu_and_the_splash_fades_away()
    {
        using var run = new StartedGame(store, data.Path);
        var splash = EngineObject.FindObjectOfType<SplashScreen>()!;
        var alphas = new List<float>();
        splash.AlphaChanged = alphas.Add;
        // Looked up while the splash is still there, since the object is checked again after the
        // scenes have changed.
        var horizontal = splash.Transform.Find("horizontal")!.GameObject;

        Assert.True(run.StepUntil(() => run.Scenes.Count == 3));
        var loadingFrame = run.Scenes[1].Frame;
        Assert.Equal([GameScenes.Splash, GameScenes.Loading, GameScenes.MainMenu], run.Scenes.Select(static s => s.Name));
        // Turns the frame on which the root scene loaded into seconds; at least half a second must
        // have passed first.
        Assert.True(loadingFrame * StartedGame.FrameSeconds >= 0.5f, "the root loads only once the SDK has initialised");
        Assert.True(run.Sdk.Initialization.IsInitialized);
        Assert.False(horizontal.ActiveSelf);
        Assert.NotNull(run.Game);
        Assert.True(run.Game!.HasLoaded);

        Assert.True(run.StepUntil(() => run.Sdk.Session.IsInteractive, 60), "the menu fades in and the SDK hears it");
        // The splash outlives its own scene to fade over the menu, so its end is awaited
        // separately, within 40 frames.
        Assert.True(run.StepUntil(() => splash.IsDestroyed, 40));
        Assert.InRange(alphas[0], 0.9f, 1f);
        // The list must equal itself sorted from high to low, so the alpha may hold still but
        // never rise: 1, 0.5, 0.5, 0 passes.
        Assert.Equal(alphas.OrderDescending(), alphas);
        Assert.Equal(0f, alphas[^1]);
        Assert.True(alphas.Count >= 25, $"the fade took {alphas.Count} frames");
        Assert.True(run.Game.IsAlive());
        Assert.Same(run.Game.Campaigns[0], run.Game.ActiveCampaign);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_decks_are_built_before_the_save_is_read_and_a_saved_deck_replaces_them()
    {
        // The block ends the first run before its save is read and edited below.
        using (var first = new StartedGame(store, data.Path))
        {
            Assert.True(first.StepUntil(() => first.Scenes.Count == 3));
            Assert.Equal([DefenceType.MachineGun, DefenceType.Cannon], first.Game!.Player!.TowerDeck!.Select(static c => c!.ItemType));
        }

        var saved = JObject.Parse(store.GetString(SaveDocument.Key));
        // Swaps the two default towers, so a deck merely rebuilt from the defaults would not
        // match. The null in the consumable deck stands for an empty slot and has to come back as
        // null.
        saved["Player"]!["serializedTowerDeck"] = new JArray("Cannon", "MachineGun");
        saved["Player"]!["serializedConsumableDeck"] = new JArray("Airstrike", JValue.CreateNull());
        store.SetString(SaveDocument.Key, saved.ToString());

        using var second = new StartedGame(store, data.Path);
        Assert.True(second.StepUntil(() => second.Scenes.Count == 3));

        var player = second.Game!.Player!;
        Assert.Equal([DefenceType.Cannon, DefenceType.MachineGun], player.TowerDeck!.Select(static c => c!.ItemType));
        Assert.Equal([DefenceType.Airstrike, null], player.ConsumableDeck!.Select(static c => c?.ItemType));
    }

    [Fact]
    public void A_run_saves_every_member_and_the_next_run_reads_it_back_unchanged()
    {
        var first = Launch();
        var document = Saved();
        Assert.Equal(SaveDocument.Members, document.Properties().Select(static p => p.Name));

        var second = Launch();
        var again = Saved();

        Assert.Equal((GameLauncher.ExitOk, GameLauncher.ExitOk), (first, second));
        // Play time is the one member expected to grow, so it is checked first and then removed
        // from both documents; all the rest must match exactly.
        Assert.True((float)again["TotalGameTime"]! > (float)document["TotalGameTime"]!);
        document.Remove("TotalGameTime");
        again.Remove("TotalGameTime");
        Assert.True(JToken.DeepEquals(document, again), $"{document}\n{again}");
    }

    [Fact]
    public void A_save_that_is_not_JSON_is_kept_aside_and_the_game_starts_fresh()
    {
        var prefs = KeyValueStore.Open(data.Path, new Engine.Timing.ManualWallClock());
        prefs.SetString(SaveDocument.Key, "{broken");
        // Writes the broken text to disk, where the launch below opens the same directory through
        // a store of its own.
        prefs.Save();

        var exit = Launch();

        var after = KeyValueStore.Open(data.Path, new Engine.Timing.ManualWallClock());
        Assert.Equal(GameLauncher.ExitOk, exit);
        // The unreadable text must survive unchanged under the backup key, while the normal key
        // holds a complete new save.
        Assert.Equal("{broken", after.GetString(SaveDocument.BackupKey));
        Assert.Equal(SaveDocument.Members, JObject.Parse(after.GetString(SaveDocument.Key)).Properties().Select(static p => p.Name));
    }

    /// <summary>
    /// Runs the game headless for 120 frames and returns its exit code, after checking in the trace
    /// that exactly the three startup scenes loaded in order. Runs in one test use the same trace
    /// file, so the second passes only if its trace replaces the first.
    /// </summary>
    private int Launch()
    {
        Assert.True(LaunchOptionsParser.TryParse(["--headless", "--frames", "120", "--data-dir", data.Path, "--trace", data.Combine("trace.jsonl")], out var options, out var error), error);
        var exit = GameLauncher.Run(options);
        var scenes = File.ReadLines(data.Combine("trace.jsonl")).Select(JObject.Parse).Where(static l => (string?)l["kind"] == "scene").Select(static l => (string?)l["name"]);
        Assert.Equal([GameScenes.Splash, GameScenes.Loading, GameScenes.MainMenu], scenes);
        return exit;
    }

    /// <summary>
    /// Opens the store anew on each call, so it shows what reached the disk and not what an earlier
    /// instance held in memory.
    /// </summary>
    private JObject Saved() => JObject.Parse(KeyValueStore.Open(data.Path, new Engine.Timing.ManualWallClock()).GetString(SaveDocument.Key));
}

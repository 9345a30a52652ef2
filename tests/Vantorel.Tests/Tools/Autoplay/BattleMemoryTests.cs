using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;
using Vantorel.Battle;
using Vantorel.Core.Events;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Scenes;
using Vantorel.Launch;
using Vantorel.Model.Root;
using Vantorel.Scenes;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Tools.Autoplay;

/// <summary>
/// Battle after battle through the real scenes: what a finished battle made must not stay reachable through the
/// events that live for the whole run, so listeners and live objects stay flat however long a player plays, won
/// or lost.
/// </summary>
public sealed class BattleMemoryTests : IDisposable
{
    private const int BattlesPlayed = 6;

    // The third level is made unwinnable, so the test player loses it (declining the revive) from the third
    // battle on: the lose path, its revive popup and its lose screen's crate are played over and over.
    private const string UnwinnableLevel = "waves.Level03";

    // A few frames into the menu: the battle just left has gone too.
    private const int SettledFrames = 3;

    private readonly TempDirectory data = new();
    private readonly List<(int Battle, WeakReference<GameObject> Object)> battleObjects = [];
    private readonly List<int> ownersAtMenu = [];
    private readonly List<int> survivorsAtMenu = [];
    private readonly List<int> templatesAtMenu = [];
    private readonly List<int> survivorsSettled = [];
    private int battlesEnded;
    private int battlesLost;
    private int framesAtMenu = -1;

    public void Dispose() => data.Dispose();

    [Fact]
    public void Six_battles_won_and_lost_leave_the_listeners_and_templates_flat_and_no_object_of_a_left_battle_alive()
    {
        var events = StaticEvents();
        Assert.True(LaunchOptionsParser.TryParse(
            ["--headless", "--autoplay", "--battles", BattlesPlayed.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--frames", "200000", "--data-dir", data.Combine("d"), "--remote-config", UnwinnableWaves()],
            out var options,
            out var error),
            error);
        var owner = new object();
        LevelManager.WinEvent.RegisterAction(owner, _ => OnBattleEnded(), 5000);
        LevelManager.LoseEvent.RegisterAction(owner, _ => OnBattleLost(), 5000);
        try
        {
            var exit = GameLauncher.Run(
                options,
                scenes =>
                {
                    SceneCatalog.Register(scenes);
                    scenes.SceneLoaded += scene => OnSceneLoaded(scene, events);
                },
                BackendFactory.Create);
            Assert.Equal(GameLauncher.ExitOk, exit);
        }
        finally
        {
            LevelManager.WinEvent.UnregisterActions(owner);
            LevelManager.LoseEvent.UnregisterActions(owner);
        }

        // The first menu is the start-up one; one more after each battle.
        Assert.Equal(BattlesPlayed + 1, ownersAtMenu.Count);
        Assert.True(battlesLost >= 3, $"only {battlesLost} battles were lost");
        Assert.True(battleObjects.Count > 500, $"only {battleObjects.Count} battle objects were seen");
        Assert.All(survivorsAtMenu, static survivors => Assert.Equal(0, survivors));

        // Nothing the run keeps between frames (the last press, the hover, pending destructions) holds on to the
        // battle just left once the menu runs.
        Assert.True(survivorsSettled.Count >= BattlesPlayed - 1, $"the menu settled only {survivorsSettled.Count} times");
        Assert.All(survivorsSettled, static survivors => Assert.Equal(0, survivors));

        // The first battle may set up what the menu keeps for good (its lists, the revive offer's state); from
        // then on every battle ends with the listeners it started with.
        Assert.All(ownersAtMenu.Skip(2), count => Assert.Equal(ownersAtMenu[2], count));

        // The templates the first battle made serve every later one.
        Assert.All(templatesAtMenu.Skip(1), count => Assert.Equal(templatesAtMenu[1], count));
    }

    private string UnwinnableWaves()
    {
        var folder = data.Combine("remote");
        Directory.CreateDirectory(folder);
        var record = new JObject { [UnwinnableLevel] = "{\"healthFactorDelta\": 20}" };
        File.WriteAllText(Path.Combine(folder, "WavesManagerData.json"), record.ToString());
        return folder;
    }

    private void OnBattleLost()
    {
        battlesLost++;
        OnBattleEnded();
    }

    // Every static event of the game's assemblies: those live for the whole run.
    private static List<GameEvent> StaticEvents()
    {
        var assemblies = new[] { typeof(GameEvent).Assembly, typeof(GameModel).Assembly, typeof(LevelManager).Assembly, typeof(SceneCatalog).Assembly };
        return assemblies
            .SelectMany(static a => a.GetTypes())
            .Where(static t => !t.ContainsGenericParameters)
            .SelectMany(static t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(static f => f.FieldType == typeof(GameEvent))
            .Select(static f => (GameEvent?)f.GetValue(null))
            .OfType<GameEvent>()
            .Distinct()
            .ToList();
    }

    // The battle scene as it stands at its end, towers, enemies and screens included.
    private void OnBattleEnded()
    {
        battlesEnded++;
        foreach (var scene in EngineRuntime.Require().Scenes.LoadedScenes)
        {
            if (scene.Name.StartsWith("Level", StringComparison.Ordinal))
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    Collect(root.Transform);
                }
            }
        }
    }

    private void Collect(Transform transform)
    {
        battleObjects.Add((battlesEnded, new WeakReference<GameObject>(transform.GameObject)));
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i));
        }
    }

    private void OnSceneLoaded(Scene scene, List<GameEvent> events)
    {
        if (scene.Name != GameScenes.MainMenu)
        {
            return;
        }

        if (framesAtMenu < 0)
        {
            EngineRuntime.Require().AddHook(FramePhase.Render, OnFrameAtMenu);
        }

        framesAtMenu = 0;

        // The current day's missions listen (one event each) from the battle that opens the daily tasks on; they
        // come with that feature, not with a battle, so they are left out of the count.
        var missions = EngineObject.FindObjectsOfType<Vantorel.Dailies.Missions.Mission>().Count(static m => m.IsActiveAndEnabled);

        // Likewise a running onboarding walkthrough listens to the menu's screens, one listener an event, from the
        // menu visit it starts in until it is done.
        var walkthroughs = EngineObject.FindObjectsOfType<Vantorel.Onboarding.Step>()
            .Where(static s => s.IsActiveAndEnabled)
            .Sum(static s => s.GameObject.GetComponents<GameEventListener>().Count(static l => l.IsActiveAndEnabled));
        ownersAtMenu.Add(events.Sum(static e => e.OwnerCount) - missions - walkthroughs);
        templatesAtMenu.Add(EngineRuntime.Require().Scenes.Templates.GetRootGameObjects().Sum(static r => Count(r.Transform)));
        if (battlesEnded >= 2)
        {
            // The battle just left may still be on the loader's stack; every one before it must be gone.
            survivorsAtMenu.Add(Survivors(battlesEnded - 1));
        }
    }

    private void OnFrameAtMenu()
    {
        if (framesAtMenu >= 0 && ++framesAtMenu == SettledFrames && battlesEnded > 0)
        {
            survivorsSettled.Add(Survivors(battlesEnded));
        }
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += Count(transform.GetChild(i));
        }

        return count;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Survivors(int upToBattle)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return battleObjects.Count(o => o.Battle <= upToBattle && o.Object.TryGetTarget(out _));
    }
}

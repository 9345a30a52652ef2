using Vantorel.Battle;
using Vantorel.Core.Events;
using Vantorel.Engine.Art;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Sdk.Overlays;
using Vantorel.Startup;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The real game started on an empty store and taken straight into one level's battle, as --level does.</summary>
public sealed class BattleRun : IDisposable
{
    private readonly List<GameEvent> heard = [];

    /// <param name="store">A store holding a save to start from; by default an empty one on which the first
    /// two levels' lessons have been learnt, so that the level plays plainly (the lesson's own tests keep it).</param>
    /// <param name="beforePlay">Changes the started game at the menu, before the level is played.</param>
    public BattleRun(string dataDirectory, int levelIndex, ISdkOverlayPresenter? presenter = null, KeyValueStore? store = null, Action<Game>? beforePlay = null)
    {
        // The HUD takes its pictures from the generated set, as a launched game has it.
        StartupArt.EnsureSprites();

        Game = new StartedGame(store ?? LessonLearnt(), dataDirectory, presenter);
        Assert.True(Game.StepUntil(() => Game.Runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && Game.Sdk.Session.IsInteractive));
        beforePlay?.Invoke(Game.Game!);
        Assert.True(LevelStart.Play(Game.Game!, levelIndex));
        Assert.True(Game.StepUntil(() => LevelManager.instance is not null && Game.Runtime.Scenes.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal)));
        Game.Step(1);
    }

    public StartedGame Game { get; }

    /// <summary>An empty store on which the first two levels' lessons are already learnt.</summary>
    public static KeyValueStore LessonLearnt()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(FirstGeneration.PlayerPrefController.Tutorial1Key, 1);
        store.SetInt(FirstGeneration.PlayerPrefController.Tutorial2Key, 1);
        return store;
    }

    public LevelManager Controller => LevelManager.instance!;

    /// <summary>Records every payload of the event until the run ends.</summary>
    public List<Dictionary<string, object>> Listen(GameEvent gameEvent)
    {
        var payloads = new List<Dictionary<string, object>>();
        // A copy: events raised often hand out a pooled payload that is cleared after the raise, and lend the boxes of
        // its numbers too.
        gameEvent.RegisterAction(this, p => payloads.Add(p is null ? [] : p.ToDictionary(static e => e.Key, static e => e.Value is int n ? n : e.Value)));
        heard.Add(gameEvent);
        return payloads;
    }

    public T? Find<T>()
        where T : class => EngineObject.FindObjectOfType<T>();

    public void Dispose()
    {
        foreach (var gameEvent in heard)
        {
            gameEvent.UnregisterActions(this);
        }

        Game.Dispose();
    }
}

/*
 * Drives AsyncLevelLoader through whole scene changes: fade to black, load, fade back in. The
 * constructor registers two scenes, starts in "First" and builds the overlay under a root that
 * survives scene loads. Callbacks and static events both write to one list, so a test can compare
 * their combined order. Nothing advances between the calls to ui.Step, which run the frames that
 * fades and loads need.
 */
using System.Numerics;
using Vantorel.Core.Events;
using Vantorel.Core.Loading;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Core.Tests.Loading;

public sealed class AsyncLevelLoaderTests : IDisposable
{
    /// <summary>
    /// The middle of the 1080 by 1920 area that the test button covers.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    private readonly UiTestRuntime ui = new();
    private readonly object owner = new();
    private readonly List<string> seen = [];
    private readonly AsyncLevelLoader loader;

    public AsyncLevelLoaderTests()
    {
        var scenes = ui.Rt.Runtime.Scenes;
        // The order of registration sets the build index: "First" is 0 and "Second" is 1. Name and
        // path differ so that the tests can tell which one is reported.
        scenes.Register("First", "Scenes/First", scene => _ = new GameObject("first thing"));
        scenes.Register("Second", "Scenes/Second", scene => _ = new GameObject("second thing"));
        scenes.LoadSceneNow("First");
        var root = new GameObject("root");
        // The loader hangs below this root and must outlive the scene it replaces, or nothing
        // would be left to fade back in.
        EngineObject.DontDestroyOnLoad(root);
        loader = LoadingOverlay.Create(root.Transform, fadeTime: 0.25f);
        Listen(AsyncLevelLoader.FadedOutEvent, "FadedOutEvent");
        Listen(AsyncLevelLoader.LoadedEvent, "LoadedEvent");
        Listen(AsyncLevelLoader.FadedInEvent, "FadedInEvent");
    }

    public void Dispose()
    {
        // The events are static, so listeners left registered would go on writing into this
        // finished test's list.
        AsyncLevelLoader.FadedOutEvent.UnregisterActions(owner);
        AsyncLevelLoader.LoadedEvent.UnregisterActions(owner);
        AsyncLevelLoader.FadedInEvent.UnregisterActions(owner);
        ui.Dispose();
    }

    private string ActiveScene => ui.Rt.Runtime.Scenes.ActiveScene.Name;

    private float Opacity => loader.fader!.Alpha;

    /// <summary>
    /// Expects a payload with the scene key on each of these events; a raise without one would fail
    /// here.
    /// </summary>
    private void Listen(GameEvent e, string name) =>
        e.RegisterAction(owner, p => seen.Add($"{name} {p![AsyncLevelLoader.SceneKey]}"));

    /// <summary>
    /// The loaded callback records the scene active at that moment, which shows that the switch
    /// happened before the callback ran.
    /// </summary>
    private void LoadWithCallbacks(string scene) =>
        loader.Load(scene, () => seen.Add("onFadedOut"), () => seen.Add("onLoaded " + ActiveScene), () => seen.Add("onFadedIn"));

    [Fact]
    public void A_load_fades_out_loads_and_fades_in_with_the_events_and_callbacks_in_order()
    {
        LoadWithCallbacks("Second");
        ui.Step(30);

        // The order is not symmetrical: after the fade out the callback comes before the event,
        // while after the load and the fade in the event comes first.
        Assert.Equal(
            ["onFadedOut", "FadedOutEvent Second", "LoadedEvent Second", "onLoaded Second", "FadedInEvent Second", "onFadedIn"],
            seen);
        Assert.Equal("Second", ActiveScene);
        Assert.Equal(0f, Opacity);
        Assert.False(loader.Loading);
        Assert.False(loader.IsBusy);
    }

    [Fact]
    public void The_events_are_traced_under_the_loaders_name() =>
        Assert.Equal(
            ["AsyncLevelLoader.LoadedEvent", "AsyncLevelLoader.FadedInEvent", "AsyncLevelLoader.FadedOutEvent"],
            [AsyncLevelLoader.LoadedEvent.Name, AsyncLevelLoader.FadedInEvent.Name, AsyncLevelLoader.FadedOutEvent.Name]);

    [Fact]
    public void The_overlay_is_black_when_faded_out_and_the_spinner_shows_while_the_scene_loads()
    {
        // Starts at a value that no fade reaches, so a callback that never ran fails the test.
        var opacityAtFadedOut = -1f;
        var spinning = false;
        loader.Load("Second", () => opacityAtFadedOut = Opacity, () => spinning = loader.spinner!.GameObject.ActiveSelf);
        ui.Step(30);

        Assert.Equal(1f, opacityAtFadedOut);
        Assert.True(spinning);
    }

    [Fact]
    public void Loading_by_build_index_reports_the_scene_path()
    {
        loader.Load(1);
        ui.Step(30);

        // A load by index reports the scene's path, whereas a load by name reports the name it was
        // given.
        Assert.Equal(["FadedOutEvent Scenes/Second", "LoadedEvent Scenes/Second", "FadedInEvent Scenes/Second"], seen);
        Assert.Equal("Second", ActiveScene);
    }

    [Fact]
    public void Touches_are_swallowed_from_the_start_of_the_fade_until_after_the_faded_in_callback()
    {
        var sceneUi = UiObjects.CreateCanvas("kept ui");
        // Keeps the button alive through the scene change, so that it still lies under the overlay
        // when the fade in ends.
        EngineObject.DontDestroyOnLoad(sceneUi);
        var button = UiObjects.Create<Button>("under", sceneUi.Transform);
        UiTestRuntime.Place(button.GameObject, 0f, 0f, 1080f, 1920f);
        button.GameObject.AddComponent<Engine.UI.Graphics.Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var eventSystem = ui.Ui.EventSystem;
        // Stays null if the callback never runs, and the assertion then fails as well.
        bool? blockedAtFadedIn = null;

        // Something other than the button being the topmost hit means that the overlay still
        // catches touches during this callback.
        loader.Load("Second", onFadedIn: () => blockedAtFadedIn = !ReferenceEquals(eventSystem.RaycastAll(Centre)[0].GameObject, button.GameObject));
        ui.Tap(Centre);
        Assert.Equal(0, clicks);
        ui.Step(30);

        Assert.True(blockedAtFadedIn);
        Assert.Equal(button.GameObject, eventSystem.RaycastAll(Centre)[0].GameObject);
    }

    [Fact]
    public void With_fade_time_0_the_overlay_is_opaque_at_once_and_the_load_goes_on_without_waiting()
    {
        loader.fadeTime = 0f;
        loader.Load("Second");

        // Opaque before any frame has run. The single step that follows brings the faded out event
        // but not yet the loaded one.
        Assert.Equal(1f, Opacity);
        ui.Step(1);
        Assert.Equal(["FadedOutEvent Second"], seen);
    }

    [Fact]
    public void Fades_and_loads_run_in_real_time_while_the_game_is_stopped()
    {
        // Stops scaled game time, so the load can finish only if the fades count unscaled time.
        Time.TimeScale = 0f;
        LoadWithCallbacks("Second");
        ui.Step(30);

        Assert.Equal("Second", ActiveScene);
        Assert.Contains("onFadedIn", seen);
    }

    [Fact]
    public void A_second_fade_drops_the_first_without_its_callback_and_starts_from_the_opacity_reached()
    {
        var firstDone = false;
        var secondDone = false;
        loader.Fade(1f, () => firstDone = true);
        ui.Step(1);
        var reached = Opacity;
        Assert.InRange(reached, 0.1f, 0.9f);

        loader.Fade(0f, () => secondDone = true);
        // Checked before another frame runs: the new fade takes its first step inside the call,
        // starting from the opacity reached and not from 1.
        Assert.True(Opacity < reached);
        ui.Step(10);

        Assert.False(firstDone);
        Assert.True(secondDone);
        Assert.Equal(0f, Opacity);
    }

    [Fact]
    public void A_scene_the_build_lacks_is_logged_by_name_and_leaves_the_player_in_the_current_scene_with_touches_back()
    {
        using var log = new CapturingLogSink();
        LoadWithCallbacks("Nowhere");
        ui.Step(30);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"Nowhere\"", StringComparison.Ordinal));
        Assert.Equal("First", ActiveScene);
        Assert.Equal(0f, Opacity);
        Assert.False(loader.raycastBlocker!.RaycastTarget);
        Assert.False(loader.Loading);
        // An abandoned load raises no events and runs no callbacks, so code waiting for them hears
        // nothing.
        Assert.Empty(seen);

        // A second, valid load proves that the failed one left the loader ready for use.
        LoadWithCallbacks("Second");
        ui.Step(30);
        Assert.Equal("Second", ActiveScene);
    }

    [Fact]
    public void A_missing_build_index_is_given_up_the_same_way()
    {
        using var log = new CapturingLogSink();
        loader.Load(7);
        ui.Step(30);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("build index 7", StringComparison.Ordinal));
        Assert.Equal("First", ActiveScene);
        Assert.Equal(0f, Opacity);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_with_a_warning()
    {
        using var log = new CapturingLogSink();
        LoadWithCallbacks("Second");
        // Three frames leave the first load still running, so the next call meets a busy loader.
        // Its callback must not appear in the list.
        ui.Step(3);
        loader.Load("First", () => seen.Add("second onFadedOut"));
        ui.Step(30);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"First\"", StringComparison.Ordinal));
        Assert.Equal(
            ["onFadedOut", "FadedOutEvent Second", "LoadedEvent Second", "onLoaded Second", "FadedInEvent Second", "onFadedIn"],
            seen);
        Assert.Equal("Second", ActiveScene);
    }
}

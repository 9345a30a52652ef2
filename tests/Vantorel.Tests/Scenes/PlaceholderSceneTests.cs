/*
 * Builds the placeholder scene on its own and plays it through simulated touches: the fire button,
 * the patrol toggle, the scrolling list and the charge ring. Each test makes a SceneRun, finds
 * objects by name or type, queues taps or drags on run.Input and lets run.Play() carry them out
 * before it asserts. Step is used on top of that where time has to pass with no finger down. The
 * runs share no fields, so each test starts from a freshly built scene.
 */
using System.Numerics;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes;
using Vantorel.Scenes.Placeholder;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Scenes;

public sealed class PlaceholderSceneTests
{
    [Fact]
    public void The_scene_builds_and_runs_without_a_warning()
    {
        using var log = new CapturingLogSink();
        using var run = new SceneRun(PlaceholderScene.Name, PlaceholderScene.Build);

        run.Step(120);

        // The level is compared by order, so warnings and everything more severe fail, while
        // informational lines are allowed.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.NotNull(Camera.Main);
        Assert.Equal(12, EngineObject.FindObjectOfType<ScrollRect>()!.Content!.ChildCount);
    }

    [Fact]
    public void Tapping_the_fire_button_counts_each_shot_and_fires_the_turret()
    {
        using var run = new SceneRun(PlaceholderScene.Name, PlaceholderScene.Build);
        var button = SceneRun.Find(PlaceholderPanel.FireButtonName);
        var counter = button.GetComponent<ShotCounter>()!;
        var label = counter.Label!;
        var muzzle = EngineObject.FindObjectOfType<Turret>()!.Muzzle!;
        var health = EngineObject.FindObjectOfType<HealthBar>()!;
        Assert.Equal(ShotCounter.Format(0), label.Value);

        run.Input.Tap(SceneRun.CentreOf(button));
        run.Play();

        Assert.Equal(1, counter.Shots);
        Assert.Equal(ShotCounter.Format(1), label.Value);
        // The count must sit directly inside a colour tag, so a label showing the bare number
        // fails even if Format changed along with it.
        Assert.Contains(">1</color>", label.Value, StringComparison.Ordinal);
        Assert.True(muzzle.ParticleCount > 0);
        Assert.True(health.Health < 1f);

        // Both taps are queued first and played one after the other; with the earlier shot that
        // makes 3, so neither may be lost or merged.
        run.Input.Tap(SceneRun.CentreOf(button)).Tap(SceneRun.CentreOf(button));
        run.Play();
        Assert.Equal(ShotCounter.Format(3), label.Value);
    }

    [Fact]
    public void A_press_dragged_off_the_fire_button_before_release_fires_nothing()
    {
        using var run = new SceneRun(PlaceholderScene.Name, PlaceholderScene.Build);
        var button = SceneRun.Find(PlaceholderPanel.FireButtonName);
        var centre = SceneRun.CentreOf(button);

        // The press begins on the button but is released 300 pixels above it, and only a release
        // on the button counts as a click.
        run.Input.Drag(centre, centre + new Vector2(0f, 300f), frames: 6);
        run.Play();

        Assert.Equal(0, button.GetComponent<ShotCounter>()!.Shots);
    }

    [Fact]
    public void Tapping_the_toggle_parks_the_tank_and_tapping_again_sends_it_on()
    {
        using var run = new SceneRun(PlaceholderScene.Name, PlaceholderScene.Build);
        var toggle = SceneRun.Find(PlaceholderPanel.PatrolToggleName);
        var tank = EngineObject.FindObjectOfType<PathFollower>()!;

        run.Input.Tap(SceneRun.CentreOf(toggle));
        run.Play();
        // Read after the tap has played out, so travel before the toggle took effect is not
        // counted. Over the next 30 frames the distance must stay exactly equal, not just close.
        var parked = tank.Distance;
        run.Step(30);

        Assert.False(toggle.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(parked, tank.Distance);

        run.Input.Tap(SceneRun.CentreOf(toggle));
        run.Play();
        run.Step(30);
        Assert.True(toggle.GetComponent<Toggle>()!.IsOn);
        Assert.True(tank.Distance > parked);
    }

    [Fact]
    public void Dragging_the_list_up_scrolls_it_and_the_charge_ring_fills_as_time_passes()
    {
        using var run = new SceneRun(PlaceholderScene.Name, PlaceholderScene.Build);
        var scroll = EngineObject.FindObjectOfType<ScrollRect>()!;
        var ring = EngineObject.FindObjectOfType<ChargeMeter>()!;
        var startFill = ring.Fill!.FillAmount;
        // A normalised position of 1 is the top of the list and 0 the bottom, so scrolling on
        // through it lowers the value.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var centre = SceneRun.CentreOf(scroll.GameObject);
        run.Input.Drag(centre, centre + new Vector2(0f, 120f), frames: 8);
        run.Play();
        run.Step(60);

        // The upper bound of 0.95 asks for a real movement, still there after 60 frames; a list
        // that sprang back to the top would fail.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.95f);
        Assert.True(ring.Fill.FillAmount > startFill);
        // The cast cuts off the fraction instead of rounding: a charge of 0.637 shows as 63%.
        Assert.Equal($"{(int)(ring.Charge * 100f)}%", ring.Percent!.Value);
    }
}

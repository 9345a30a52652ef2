/*
 * Runs a battle without a window, feeds it scripted pointer gestures and checks which slots, fans,
 * cards and camera movements result. Apart from the cloud test, the tests enter through Start,
 * which builds the battle, attaches the shared input and waits until nothing of the UI covers
 * slot0. Slots are then looked up by name, turned into screen points and touched through Play, or
 * toggled directly when the opening tap is not what is being tested. The HUD is reached through a
 * static instance, so it has to be read after the battle is built.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Battle.View;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Battle;
using Vantorel.Tests.Support;
using static Vantorel.Tests.Battle.BattleTouches;

namespace Vantorel.Tests.Battle;

/// <summary>
/// The battlefield's touches through real input: taps reach slots, drags pan the camera and open nothing, the
/// touch layer shows while a fan is open and a press on it closes every fan, and the fans take taps above the HUD.
/// </summary>
public sealed class TouchLayerTests : IDisposable
{
    /// <summary>
    /// The battle is built on this folder's path, so the folder outlives each run: a test's own
    /// using disposes the run before Dispose deletes the folder.
    /// </summary>
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// Shared by the helpers and the test body, but it drives nothing until it is attached to a
    /// run's runtime.
    /// </summary>
    private readonly HeadlessInput input = new();

    public void Dispose()
    {
        input.Detach();
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_press_on_the_touch_layer_closes_every_open_fan()
    {
        // The fans are opened by ToggleUI rather than by taps, because once the first is open the
        // touch layer would take a second tap. Two open fans show that one press closes them all,
        // not just the latest.
        using var run = Start();
        var first = Slot("slot0");
        var second = Slot("slot1");
        first.ToggleUI(true);
        second.ToggleUI(true);
        run.Game.Step(10);
        var layer = GameplayUIController.instance!.fixedTouchField!;
        Assert.True(layer.ActiveSelf);

        // The point is searched for at this moment, since the layer can be hit only while a fan is
        // open and must not be covered there by a card or a HUD part.
        Play(run, input.Tap(TouchLayerPoint()));

        Assert.False(first.isSelectionUIOn);
        Assert.False(second.isSelectionUIOn);
        Assert.False(first.selectionIcon!.GameObject.ActiveSelf);
        Assert.False(second.selectionIcon!.GameObject.ActiveSelf);
        Assert.False(layer.ActiveSelf);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    // Tapping the slot again and again from the first frame: its fan opens only once both clouds are off the screen,
    // and a card of it then places the tower.
    [Fact]
    public void No_slot_opens_before_the_opening_clouds_have_gone()
    {
        // Built by hand instead of through Start, which would wait until the slot is uncovered and
        // so skip the very period this test watches.
        using var run = new BattleRun(data.Path, 0);
        input.Attach(run.Game.Runtime);
        var hud = GameplayUIController.instance!;
        var slot = Slot("slot0");
        var frames = 0;
        while (!slot.isSelectionUIOn)
        {
            // The counter rises by 3 a round, so the loop gives up after 200 taps instead of
            // hanging when the slot stays shut.
            Assert.True(frames < 600, "the slot never opened");
            Play(run, input.Tap(ScreenPoint(slot)), after: 1);
            frames += 3;
            // Checked after every tap: an open fan is accepted only if both clouds are already
            // outside the screen, so one lingering cloud is enough to fail.
            Assert.False(slot.isSelectionUIOn && !(OffScreen(hud.cloudLeft!) && OffScreen(hud.cloudRight!)), $"frame {frames}: the fan opened under a cloud");
        }

        // Open as soon as the clouds have finished parting.
        Assert.InRange(frames * StartedGame.FrameSeconds, GameplayUIController.OpeningDelay + GameplayUIController.OpeningSeconds, GameplayUIController.OpeningDelay + GameplayUIController.OpeningSeconds + 0.5f);
        run.Game.Step(20);
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        // The card is matched by reference to the player's own collection item, and Single fails
        // if the fan offers that item twice or not at all.
        var card = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon).selectionCards.Single(c => ReferenceEquals(c.Item, gun));
        Play(run, input.Tap(SceneRun.CentreOf(card.GameObject)));
        Assert.True(slot.defence.IsAlive());
    }

    [Fact]
    public void The_touch_layer_is_hidden_until_a_fan_opens_so_taps_reach_the_slots()
    {
        // The layer has to be off before the tap, or it would take the press in place of the slot.
        // The tap itself then turns it on.
        using var run = Start();
        var layer = GameplayUIController.instance!.fixedTouchField!;
        Assert.False(layer.ActiveSelf);
        var slot = Slot("slot0");

        Play(run, input.Tap(ScreenPoint(slot)));

        Assert.True(slot.isSelectionUIOn);
        Assert.True(layer.ActiveSelf);
    }

    /// <summary>
    /// Either flag alone must keep the slot shut; the first row, with neither set, proves that the
    /// same tap does open it otherwise. Both the slot's state and the icon object are checked, so
    /// they cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_tap_on_a_slot_opens_nothing_while_a_mine_is_being_placed_or_the_slot_is_blocked(bool placingMine, bool blocked, bool opens)
    {
        using var run = Start();
        var slot = Slot("slot0");
        run.Controller.isMinePowerInUse = placingMine;
        slot.isBlocked = blocked;

        Play(run, input.Tap(ScreenPoint(slot)));

        Assert.Equal(opens, slot.isSelectionUIOn);
        Assert.Equal(opens, slot.selectionIcon!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a vertical, a horizontal and a diagonal drag of 40 to about 42 pixels, long
    /// enough to count as a drag rather than a tap.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(40f, 0f)]
    [InlineData(-30f, -30f)]
    public void A_drag_that_starts_on_a_slot_pans_the_camera_and_opens_nothing(float dx, float dy)
    {
        using var run = Start();
        var rig = EngineObject.FindObjectOfType<CameraMovement>()!;
        // The position is taken before the gesture because the test asks only that the camera
        // moved, not how far, and that it stayed within the rig's X and Z limits.
        var before = rig.Transform.Position;
        var slot = Slot("slot0");
        var from = ScreenPoint(slot);

        Play(run, input.Drag(from, from + new Vector2(dx, dy), 8));

        Assert.NotEqual(before, rig.Transform.Position);
        Assert.InRange(rig.Transform.Position.X, rig.MinX, rig.MaxX);
        Assert.InRange(rig.Transform.Position.Z, rig.MinZ, rig.MaxZ);
        // Looks at every toggle in the scene, since the finger may pass over or end on a slot
        // other than the one it started from.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ToggleIconController>(), static t => t.isSelectionUIOn);
    }

    // Below the drag threshold the press is still a tap (a finger is never quite still); past it, or off the slot
    // before the release, it opens nothing.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(25f, false)]
    [InlineData(120f, false)]
    public void Only_a_release_close_to_the_press_on_the_slot_opens_it(float offset, bool opens)
    {
        using var run = Start();
        var slot = Slot("slot0");
        var from = ScreenPoint(slot);

        // The second PointerDown moves the held press sideways before it is released at the same
        // point, so the slot sees a press, a move and a release rather than two taps.
        Play(run, input.PointerDown(from).PointerDown(from + new Vector2(offset, 0f)).PointerUp(from + new Vector2(offset, 0f)));

        Assert.Equal(opens, slot.isSelectionUIOn);
    }

    [Fact]
    public void A_drag_that_starts_on_a_hud_button_does_not_pan()
    {
        using var run = Start();
        var rig = EngineObject.FindObjectOfType<CameraMovement>()!;
        var before = rig.Transform.Position;
        var speed = SceneRun.CentreOf(GameplayUIController.instance!.speedUpButton!.GameObject);

        // The drag is about 85 pixels long, twice what pans the camera when it starts on a slot,
        // so a still camera here is due to the button and not to a short gesture.
        Play(run, input.Drag(speed, speed + new Vector2(-60f, -60f), 8));

        Assert.Equal(before, rig.Transform.Position);
    }

    [Fact]
    public void The_fans_draw_above_the_hud_and_their_cards_take_taps_before_the_touch_layer()
    {
        using var run = Start();
        var slot = Slot("slot0");
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        Play(run, input.Tap(ScreenPoint(slot)));
        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        var card = fan.selectionCards.Single(c => ReferenceEquals(c.Item, gun));

        // The touch layer came up with the fan, so a tower standing afterwards proves that the
        // card, and not the layer, received this tap. Had the layer taken it, the fan would have
        // closed with nothing placed.
        Play(run, input.Tap(SceneRun.CentreOf(card.GameObject)));

        Assert.True(fan.GetComponentInParent<Canvas>()!.SortingOrder > GameplayUIController.instance!.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(slot.defence.IsAlive());
        // Placing the tower closes the fan, and with no fan open the layer must go too, or it
        // would block the next tap on a slot.
        Assert.False(GameplayUIController.instance!.fixedTouchField!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_mine_placement_the_touch_layer_shows_again_only_over_an_open_fan(bool fanOpen)
    {
        using var run = Start();
        var hud = GameplayUIController.instance!;
        if (fanOpen)
        {
            Slot("slot0").ToggleUI(true);
        }

        // The instruction hides the layer even over an open fan, because the placing tap has to
        // reach the battlefield. Ending it must restore the layer from the fan's state: leaving it
        // off would strand an open fan, turning it on regardless would block the slots.
        hud.SetLandMineInstruction(true);
        Assert.False(hud.fixedTouchField!.ActiveSelf);

        hud.SetLandMineInstruction(false);

        Assert.Equal(fanOpen, hud.fixedTouchField.ActiveSelf);
    }

    [Fact]
    public void A_fan_over_a_slot_at_the_side_of_the_screen_keeps_its_cards_on_screen()
    {
        using var run = Start();
        var slot = Slot("slot0");
        slot.Transform.Position = slot.Transform.Position with { X = -8.3f };
        // Guards the setup: the moved slot must really sit within 60 pixels of the left edge,
        // otherwise the cards would fit without any shifting and the test would prove nothing.
        Assert.InRange(ScreenPoint(slot).X, 0f, 60f);

        slot.ToggleUI(true);
        run.Game.Step(12);

        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        foreach (var card in fan.selectionCards)
        {
            var corners = ((RectTransform)card.Transform).GetWorldCorners();
            // Corners 0 and 2 are opposite ones, giving the card's left and right edges. Height is
            // not checked here.
            Assert.InRange(corners[0].X, 0f, Engine.Platform.Screen.Width);
            Assert.InRange(corners[2].X, 0f, Engine.Platform.Screen.Width);
        }
    }

    // A slot just under the top bar (in the middle also under the wave label) opens its fan below itself.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.15f)]
    public void A_fan_near_the_top_opens_below_its_slot_and_covers_neither_the_top_bar_nor_the_wave_label(float across)
    {
        using var run = Start();
        var slot = Slot("slot0");
        var hud = GameplayUIController.instance!.Transform;
        var top = HudParts.Top.Select(n => (RectTransform)hud.Find(n)!).ToList();
        // The lowest edge of all the top parts. Screen Y grows upwards, so the slot is aimed 40
        // pixels beneath it.
        var clearance = top.Min(static r => r.GetWorldCorners().Min(static c => c.Y));
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(new Vector2(Engine.Platform.Screen.Width * across, clearance - 40f));
        // Follows the camera ray down to the ground plane, Y = 0. From a height of 10 with a
        // direction Y of -0.5 the factor is 10 / 0.5 = 20, and 10 + 20 * -0.5 = 0. A level ray
        // would divide by zero, so the camera must look downwards.
        slot.Transform.Position = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));

        slot.ToggleUI(true);
        run.Game.Step(12);

        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        Assert.True(fan.GameObject.ActiveInHierarchy);
        foreach (var card in fan.selectionCards)
        {
            var corners = ((RectTransform)card.Transform).GetWorldCorners();
            foreach (var part in top)
            {
                var hudCorners = part.GetWorldCorners();
                // The two spans overlap when each begins before the other ends: a card from 100 to
                // 200 and a part from 150 to 400 do, as 200 > 150 and 100 < 400. Max and Min make
                // the order of the corners irrelevant, and touching edges do not count.
                var overlapsAcross = MathF.Max(corners[0].X, corners[2].X) > MathF.Min(hudCorners[0].X, hudCorners[2].X)
                    && MathF.Min(corners[0].X, corners[2].X) < MathF.Max(hudCorners[0].X, hudCorners[2].X);
                // In a shared column the card's top may not rise above the part's bottom, which is
                // stricter than not overlapping: a card lying wholly above the part fails as well.
                Assert.False(overlapsAcross && MathF.Max(corners[0].Y, corners[2].Y) > MathF.Min(hudCorners[0].Y, hudCorners[2].Y), $"{card.Name} over {part.Name}");
            }
        }
    }

    // The fans draw above the HUD, so the pause panel closes them; they shrink on the real clock, time being stopped.
    [Fact]
    public void The_pause_panel_closes_an_open_fan_while_time_stands_still()
    {
        using var run = Start();
        var slot = Slot("slot0");
        slot.ToggleUI(true);
        run.Game.Step(10);

        GameplayUIController.instance!.OnPauseClick();
        // These frames pass with the time scale at 0, so a closing animation run on game time
        // would leave the icon active and fail the last check.
        run.Game.Step(20);

        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        Assert.False(slot.isSelectionUIOn);
        Assert.False(slot.selectionIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_slot_points_its_tutorial_hand_at_itself_and_hides_it_again()
    {
        using var run = Start();
        var slot = Slot("slot2");
        Assert.False(slot.tutorialCanvas!.ActiveSelf);

        slot.ShowHandIcon();
        run.Game.Step(1);

        Assert.True(slot.tutorialCanvas.ActiveInHierarchy);
        // The slot's offset is in canvas units and the positions are in pixels, hence the scale:
        // an offset of 50 at scale 2 puts the hand 100 pixels above the slot's screen point. Both
        // axes are compared to one decimal.
        var scale = slot.tutorialCanvas.GetComponent<Canvas>()!.ScaleFactor;
        var fingertip = slot.handIcon!.Position;
        var target = ScreenPoint(slot);
        Assert.Equal(target.X, fingertip.X, 1);
        Assert.Equal(target.Y + (slot.offset * scale), fingertip.Y, 1);

        slot.HideHandIcon();
        Assert.False(slot.tutorialCanvas.ActiveSelf);
    }

    /// <summary>
    /// A cloud counts as gone when it lies wholly past the left or right edge; one that exactly
    /// touches the edge is already off. Clouds part sideways, so height is ignored.
    /// </summary>
    private static bool OffScreen(RectTransform cloud)
    {
        var corners = cloud.GetWorldCorners();
        return MathF.Max(corners[0].X, corners[2].X) <= 0f || MathF.Min(corners[0].X, corners[2].X) >= Engine.Platform.Screen.Width;
    }

    /// <summary>
    /// Single makes a missing or doubled slot name fail here, rather than letting a test touch the
    /// wrong slot.
    /// </summary>
    private static DefenceSpawnPointController Slot(string name) =>
        EngineObject.FindObjectsOfType<DefenceSpawnPointController>().Single(s => s.Name == name);

    // A point of the screen where the touch layer is the topmost thing.
    private static Vector2 TouchLayerPoint()
    {
        // Tries a grid 20 pixels apart and takes the first point whose topmost hit is the layer. A
        // point where the layer lies beneath something else is passed over, because a tap there
        // would go to that other thing. With no fan open the search ends in the exception.
        for (var y = 300f; y < 800f; y += 20f)
        {
            for (var x = 40f; x < 500f; x += 20f)
            {
                var hits = EventSystem.Current!.RaycastAll(new Vector2(x, y));
                if (hits.Count > 0 && hits[0].GameObject?.GetComponent<FixedTouchField>() is not null)
                {
                    return new Vector2(x, y);
                }
            }
        }

        throw new InvalidOperationException("the touch layer is nowhere on top");
    }

    // The first level, once the loading fader and the opening clouds have gone and the slots can be touched.
    private BattleRun Start()
    {
        // The input can be attached only once the runtime exists, and a slot counts as touchable
        // when no UI lies over its screen point. The wait is capped at 1200, so a stuck opening
        // fails the assertion. The caller owns the returned run and must dispose it.
        var run = new BattleRun(data.Path, 0);
        input.Attach(run.Game.Runtime);
        Assert.True(run.Game.StepUntil(() => !EventSystem.Current!.IsPointerOverUI(ScreenPoint(Slot("slot0"))), 1200));
        return run;
    }
}

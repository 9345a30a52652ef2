/*
 * Drives a whole showcase run as a coroutine advanced once a frame from an engine hook. Install
 * creates the Run iterator and hooks Step, which moves it on and asks the engine to quit when it
 * ends or the frame limit is passed. Run places the defences through Place, and both send their
 * clicks through Tap, which queues them on the shared ScriptedPointer and waits until its queue is
 * empty. Step only calls MoveNext and ignores what is yielded, so each nested iterator has to be
 * pumped by its caller in a loop.
 */
using System.Collections;
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Model.Cards;
using Vantorel.Platform.Raylib;
using Vantorel.Tools;

namespace Vantorel.TowerShowcase;

/// <summary>
/// Once the battle shows: gives the player coins, then places each kind of the showcase deck at each asked tier on
/// the slots in order, by tapping the slot, the card and the upgrade cards as a player would; optionally opens the
/// placement fan on the next free slot; lets the battle run, then takes the screenshot and quits.
/// </summary>
public sealed class ShowcaseScript(EngineRuntime runtime, ScriptedPointer input, ShowcaseOptions options)
{
    /// <summary>
    /// A tap takes 22 queued frames, press, release and these 20, which gives the UI time to react
    /// before the next lookup.
    /// </summary>
    private const int SettleFrames = 20;
    /// <summary>
    /// 7200 calls of Step for the whole run, all waiting included; the longer waits in Run take
    /// fractions of it.
    /// </summary>
    private const int FrameLimit = 60 * 120;
    private const float NearDistance = 6f;

    /// <summary>
    /// Null before Install and again after the end, which turns the still-hooked Step into a no-op.
    /// </summary>
    private IEnumerator? script;
    private int frames;

    public RaylibBackend? Window { get; set; }

    public void Install()
    {
        script = Run();
        runtime.AddHook(FramePhase.AfterTasks, Step);
    }

    /// <summary>
    /// Depends on the current camera, so a point goes stale once the camera moves or its lens
    /// changes. Needs a main camera.
    /// </summary>
    private static Vector2 ScreenPoint(Component target)
    {
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 50) and (300,
    /// 150) give (200, 100). The object must have a RectTransform, or the cast throws.
    /// </summary>
    private static Vector2 CentreOf(GameObject ui)
    {
        var corners = ((RectTransform)ui.Transform).GetWorldCorners();
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>
    /// Height is dropped on both sides: an enemy at (3, 5, 4) is 5 away from a defence at the
    /// origin and counts as near. With no defences the result is false.
    /// </summary>
    private static bool EnemyNear(List<Vector3> defences) =>
        EngineObject.FindObjectsOfType<EnemyController>().Any(e => !e.isDead && defences.Any(d => Vector3.Distance(d with { Y = 0f }, e.Transform.Position with { Y = 0f }) < NearDistance));

    /// <summary>
    /// A kind that is absent does not hold this back, as All is true on an empty list. A freeze
    /// tower without its burst child or particle system counts as not yet in action.
    /// </summary>
    private static bool InAction()
    {
        var throwers = EngineObject.FindObjectsOfType<ThrowerTower>();
        var freezes = EngineObject.FindObjectsOfType<Freeze>();
        return throwers.All(static t => t.Active && Time.ScaledTime - t.ts > 0.4f)
            && freezes.All(static f => f.Transform.Find(Freeze.BurstName)?.GetComponent<ParticleSystem>() is { ParticleCount: > 10 });
    }

    private void Step()
    {
        if (script is null)
        {
            return;
        }

        // The limit is tested first, so the script is not advanced again once time is up; both
        // endings lead to the quit below.
        if (++frames > FrameLimit || !script.MoveNext())
        {
            if (frames > FrameLimit)
            {
                Log.Error("showcase: the script did not finish in time");
            }

            script = null;
            runtime.RequestQuit();
        }
    }

    private IEnumerator Run()
    {
        while (LevelManager.instance is null || !runtime.Scenes.ActiveScene.Name.StartsWith("Level", StringComparison.Ordinal))
        {
            yield return null;
        }

        // Sorted by the number after "slot", so slot10 follows slot2 as text order would not.
        // Indexes in options.Slots refer to this list; those past its end are dropped and the
        // chosen order is kept.
        var all = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => int.Parse(s.Name["slot".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var slots = options.Slots is { } chosen ? [.. chosen.Where(i => i < all.Count).Select(i => all[i])] : all;
        // Has no limit of its own; only the one in Step ends it.
        while (slots.Count > 0 && EventSystem.Current!.IsPointerOverUI(ScreenPoint(slots[0])))
        {
            yield return null;
        }

        LevelManager.instance.AddCoins(100000);

        var used = 0;
        foreach (var tier in options.Tiers)
        {
            foreach (var kind in options.Deck)
            {
                if (used >= slots.Count)
                {
                    Log.Warning($"showcase: no slot left for {kind} tier {tier}");
                    // Goes on instead of stopping, so each combination left out gets its own
                    // warning.
                    continue;
                }

                // Framed, and clear of the loading fader and the HUD's opening before it is tapped.
                CameraFraming.Centre(slots[used].Transform.Position);
                // At least two frames pass after the camera move, and at most 600 before the tap
                // is tried anyway. The point is projected anew each time.
                for (var wait = 0; wait < 600 && (wait < 2 || EventSystem.Current!.IsPointerOverUI(ScreenPoint(slots[used]))); wait++)
                {
                    yield return null;
                }

                // The slot is used up even when Place gives up early, so used counts slots tried.
                var place = Place(slots[used++], kind, tier);
                while (place.MoveNext())
                {
                    yield return null;
                }
            }
        }

        if (options.Fast)
        {
            GameplayUIController.instance?.SpeedUpGame();
        }

        for (var i = 0; i < options.BattleFrames; i++)
        {
            yield return null;
        }

        var placed = slots.Take(used).Select(static s => s.Transform.Position).ToList();

        // Then until an enemy is close to the defences, so the picture shows them at work.
        for (var i = 0; i < FrameLimit / 2 && !EnemyNear(placed); i++)
        {
            yield return null;
        }

        for (var i = 0; i < options.AfterFrames; i++)
        {
            yield return null;
        }

        // Set before any later ScreenPoint call, so the taps below are projected through the new
        // lens.
        if (options.FieldOfView is { } fov && Camera.Main is { } lens)
        {
            lens.FieldOfView = fov;
        }

        // Then, if asked, until every thrower sprays and every freeze tower's pulse is in the air.
        for (var i = 0; options.MidAction && i < FrameLimit / 4 && !InAction(); i++)
        {
            yield return null;
        }

        // Focus indexes all slots, while Select further down indexes the slots in placement order.
        if (options.Focus is { } focus && focus < all.Count)
        {
            CameraFraming.Centre(all[focus].Transform.Position);
            yield return null;
        }
        else if (placed.Count > 0)
        {
            CameraFraming.Centre(placed.Aggregate(Vector3.Zero, static (a, b) => a + b) / placed.Count);
            yield return null;
        }

        if (options.Select is { } selected && selected < used)
        {
            var select = Tap(ScreenPoint(slots[selected]));
            while (select.MoveNext())
            {
                yield return null;
            }
        }

        // Moves the camera to the next free slot, overriding the centring above.
        if (options.OpenFan && used < slots.Count)
        {
            CameraFraming.Centre(slots[used].Transform.Position);
            yield return null;
            var open = Tap(ScreenPoint(slots[used]));
            while (open.MoveNext())
            {
                yield return null;
            }
        }

        Log.Info($"showcase: {used} defences placed; screenshot to {options.Screenshot}");
        Window?.RequestScreenshot(options.Screenshot);
        // The quit comes only once the iterator ends, so these two yields leave frames for the
        // requested screenshot.
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Tier 0 takes two taps, slot and card, and each further tier two more, so tier 2 takes six.
    /// On a failed step it logs and ends, and Run carries on with the next defence.
    /// </summary>
    private IEnumerator Place(DefenceSpawnPointController slot, DefenceType kind, int tier)
    {
        // Reused for every tap on this slot, so the camera must stay still until Place is done.
        var point = ScreenPoint(slot);
        var tap = Tap(point);
        while (tap.MoveNext())
        {
            yield return null;
        }

        var card = (slot.selectionIcon as UIDefenceSelectionIconController)?.selectionCards.FirstOrDefault(c => c.Item?.ItemType == kind);
        if (card is null)
        {
            Log.Error($"showcase: the fan on {slot.Name} has no {kind} card");
            yield break;
        }

        tap = Tap(CentreOf(card.GameObject));
        while (tap.MoveNext())
        {
            yield return null;
        }

        if (!slot.defence.IsAlive())
        {
            Log.Error($"showcase: the {kind} card built nothing on {slot.Name}");
            yield break;
        }

        for (var t = 1; t <= tier; t++)
        {
            tap = Tap(point);
            while (tap.MoveNext())
            {
                yield return null;
            }

            // Looked up again each round, after the tap that opens the fan; a missing link
            // anywhere in the chain ends in the error below.
            var fan = slot.defence?.GetComponent<DefenceController>()?.selectionIcon as UIDefenceUpgradeIconController;
            if (fan?.upgradeCard is not { } upgrade)
            {
                Log.Error($"showcase: {kind} on {slot.Name} opened no upgrade fan");
                yield break;
            }

            tap = Tap(CentreOf(upgrade.GameObject));
            while (tap.MoveNext())
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Being an iterator, it queues nothing until its first MoveNext.
    /// </summary>
    private IEnumerator Tap(Vector2 point)
    {
        input.Tap(point, SettleFrames);
        while (!input.IsIdle)
        {
            yield return null;
        }
    }
}

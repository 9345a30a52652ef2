/*
 * Checks the first level's destructible rocks and its land mine through the live battle scene. The
 * rock tests fix what the rock drops, destroy it by its full health and look at the coins, the
 * gold, the uncovered slot and the HUD's counter. The mine test buys the consumable, then picks
 * one of the markers the controller shows and expects the mine there. LateHit is a helper
 * component that deals its damage late in a frame, to test that the counter is up to date on that
 * same frame.
 */
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;
using Vantorel.Model.Drops;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The first level's real scenery and consumable row, on a fresh save (its deck: land mine and air strike).</summary>
public sealed class SceneryAndPowerupsTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly BattleRun run;

    public SceneryAndPowerupsTests() => run = new BattleRun(data.Path, 0);

    /// <summary>
    /// Read from the static instance on each use, so it is valid only while a run is alive.
    /// </summary>
    private static GameplayUIController Hud => GameplayUIController.instance!;

    public void Dispose()
    {
        run.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_destroyed_rock_uncovers_a_slot_that_takes_a_tower_pays_its_coins_and_a_gold_piece()
    {
        var rock = EngineObject.FindObjectsOfType<DestructiblesController>().First(static d => !d.IsTree);
        // Fixes the drop to gold and clears the power-up prefab, so the result does not depend on
        // what the level placed in this rock.
        rock.content = DestructibleDrop.HardCurrency;
        rock.powerupPrefab = null;
        var deaths = run.Listen(DestructiblesController.DeathEvent);
        // Balances are noted before the hit, because the checks compare differences and not fixed
        // totals.
        var coins = run.Controller.coinsLeft;
        var gold = run.Game.Game!.Player!.HardCurrency;
        var slot = rock.defenceSpawnPoint!;
        Assert.False(slot.GameObject.ActiveSelf);

        rock.TakeDamage(rock.health);
        run.Game.Step(2);

        Assert.Single(deaths);
        Assert.Equal(coins + rock.reward, run.Controller.coinsLeft);
        Assert.Equal(gold + 1, run.Game.Game.Player.HardCurrency);
        Assert.True(slot.GameObject.ActiveInHierarchy);
        // Builds directly on the slot without a fan; the slot hides as soon as it is occupied.
        slot.CreateDefence(run.Game.Game.Player.Collection!.GetItem(DefenceType.MachineGun)!);
        Assert.False(slot.GameObject.ActiveSelf);
        // IsDestroyed is checked only after these frames, whereas the rewards above are already
        // there two frames after the hit.
        run.Game.Step(90);
        Assert.True(rock.IsDestroyed);
    }

    // Whatever destroys the rock in a frame, and whenever that runs in it, the counter shows the gold on that frame.
    [Fact]
    public void The_gold_counter_shows_a_dropped_gold_piece_on_the_frame_it_dropped()
    {
        var rock = EngineObject.FindObjectsOfType<DestructiblesController>().First(static d => !d.IsTree);
        rock.content = DestructibleDrop.HardCurrency;
        rock.powerupPrefab = null;
        var gold = run.Game.Game!.Player!.HardCurrency;
        new GameObject("late hit").AddComponent<LateHit>().target = rock;

        // Exactly one frame: a second one would let the HUD catch up and hide a counter that lags
        // behind.
        run.Game.Step(1);

        Assert.True(rock.IsDead);
        Assert.Equal((gold + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.hardCurrency!.Value);
    }

    [Fact]
    public void A_bought_land_mine_waits_for_a_marker_with_the_strip_showing_and_goes_on_the_one_tapped()
    {
        // Enough gold for the mine, so the purchase goes through without a top-up.
        run.Game.Game!.Player!.HardCurrency = 50;
        var button = Hud.GetConsumableUI(DefenceType.LandMine)!;
        run.Game.Step(1);

        Taps.Tap(button.purchaseButton!);
        run.Game.Step(2);

        Assert.True(run.Controller.isMinePowerInUse);
        Assert.All(run.Controller.landminePlacers, static m => Assert.True(m.ActiveSelf));
        Assert.True(Hud.landMineInstruction!.ActiveSelf);
        Assert.Equal("Tap to place the Land Mine!", Hud.landMineInstruction.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(50 - button.Price, run.Game.Game.Player.HardCurrency);

        // The second marker and not the first, so a mine that went to the start of the list would
        // be noticed.
        var marker = run.Controller.landminePlacers[1];
        // Calls the marker's release handler itself; no screen position is involved.
        marker.GetComponentInChildren<Vantorel.Battle.Defences.ToggleCanvas>()!.OnUp!();
        run.Game.Step(2);

        var mine = Assert.Single(EngineObject.FindObjectsOfType<LandMineController>());
        Assert.Equal(marker.Transform.Position, mine.Transform.Position);
        Assert.False(run.Controller.isMinePowerInUse);
        Assert.False(Hud.landMineInstruction.ActiveSelf);
        // Placing one mine ends the choice, so the markers go together with the instruction strip.
        Assert.All(run.Controller.landminePlacers, static m => Assert.False(m.ActiveSelf));
    }

    // Hits late in the frame, after the HUD's own frame step.
    [ExecutionOrder(1000)]
    private sealed class LateHit : Behaviour
    {
        public DestructiblesController? target;

        protected override void Update()
        {
            target?.TakeDamage(target.health);
            // Cleared after the hit, so the rock is damaged on one frame only; later updates do
            // nothing.
            target = null;
        }
    }
}

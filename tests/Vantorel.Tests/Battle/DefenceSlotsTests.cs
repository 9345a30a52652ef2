/*
 * Checks building on a slot at three depths of a real battle: a direct CreateDefence call, the
 * slot's own ToggleUI, and a pointer press sent through the game's input. Each test opens its own
 * BattleRun on level 0, takes the slot named slot0 and steps a few frames before it looks at the
 * result.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Events;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The authored battle's slots: the placement fan opens on them and a card's tower is built and paid for.</summary>
public sealed class DefenceSlotsTests : RunTest
{
    [Fact]
    public void A_machine_gun_placed_on_the_first_slot_takes_its_cost_and_stands_there()
    {
        using var run = new BattleRun(data.Path, 0);
        var slot = FirstSlot();
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        var cost = ((Tower)gun.EvoLevels[0]).Cost;
        var coins = run.Controller.coinsLeft;
        // A free gun would let the coin check below pass without any payment, and one dearer than
        // the coins in hand could not show a purchase.
        Assert.True(cost > 0 && cost <= coins);

        slot.CreateDefence(gun);
        run.Game.Step(2);

        Assert.Equal(coins - cost, run.Controller.coinsLeft);
        // The slot is switched off once a tower stands in its place.
        Assert.False(slot.GameObject.ActiveSelf);
        var turret = slot.defence!.GetComponent<MachineGunDefenceController>()!;
        Assert.Equal(slot.Transform.Position, turret.Transform.Position);
        Assert.True(turret.range > 0f && turret.firerate > 0f);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Tapping_a_slot_opens_a_fan_of_four_deck_cards()
    {
        using var run = new BattleRun(data.Path, 0);
        var slot = FirstSlot();

        slot.ToggleUI(true);
        run.Game.Step(2);

        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        Assert.True(fan.GameObject.ActiveInHierarchy);
        Assert.Equal(4, fan.selectionCards.Count);
        Assert.Same(slot, fan.selectionCards[0].spawnPoint);
    }

    [Fact]
    public void A_tap_on_a_slot_opens_its_fan()
    {
        using var run = new BattleRun(data.Path, 0);
        var slot = FirstSlot();
        var screen = Camera.Main!.WorldToScreenPoint(slot.Transform.Position);
        // The projected point has a third component, which the pointer does not need.
        var point = new Vector2(screen.X, screen.Y);

        // The loading fader covers the screen until it has faded out.
        Assert.True(run.Game.StepUntil(() => !EventSystem.Current!.IsPointerOverUI(point)));

        // The press is held over two frames before the release, so the game sees the pointer down
        // and then up.
        run.Game.Runtime.Input.SetPointer(point, true);
        run.Game.Step(2);
        run.Game.Runtime.Input.SetPointer(point, false);
        run.Game.Step(2);

        Assert.True(slot.isSelectionUIOn);
        Assert.True(slot.selectionIcon!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Single throws when no slot or more than one has the name, so a renamed slot fails here and
    /// not at a later null.
    /// </summary>
    private static DefenceSpawnPointController FirstSlot() =>
        EngineObject.FindObjectsOfType<DefenceSpawnPointController>().Single(static s => s.Name == "slot0");
}

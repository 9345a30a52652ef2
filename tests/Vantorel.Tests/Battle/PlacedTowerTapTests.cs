/*
 * Drives tower building, upgrading and selling through simulated touches, so the whole path from
 * screen point to slot, fan and card is exercised. The fixture's HeadlessInput must be attached to
 * the run's runtime before the first tap; Place and Tap then queue touches and step the game until
 * they are used up. Slots hold the current tower in their defence field, and the tests read it
 * again after each change. The log sink catches errors raised anywhere during a run, which both
 * tests check at the end.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI.Events;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;
using Vantorel.Tools;
using static Vantorel.Tests.Battle.BattleTouches;

namespace Vantorel.Tests.Battle;

/// <summary>Placed towers through real taps: a tap on a tower opens its upgrade fan, whose cards upgrade and sell it.</summary>
public sealed class PlacedTowerTapTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();
    private readonly HeadlessInput input = new();

    public void Dispose()
    {
        input.Detach();
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_tapped_tower_upgrades_to_its_next_tier_and_sells_back_to_its_slot()
    {
        using var run = new BattleRun(data.Path, 0);
        input.Attach(run.Game.Runtime);
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        gun.EvoLevel = 2;
        // Coins for two placements and one upgrade.
        run.Controller.AddCoins(1000);
        var first = Slot("slot0");
        var second = Slot("slot1");
        // A slot behind a piece of UI would not receive the tap, so the test waits until its
        // screen point is clear.
        Assert.True(run.Game.StepUntil(() => !EventSystem.Current!.IsPointerOverUI(ScreenPoint(first))));

        Place(run, first, gun);
        Place(run, second, gun);
        // Read after both placements, so the difference checked below is the upgrade's cost alone.
        var coins = run.Controller.coinsLeft;

        Tap(run, ScreenPoint(first));
        var fan = Assert.IsType<UIDefenceUpgradeIconController>(first.defence!.GetComponent<DefenceController>()!.selectionIcon);
        Assert.True(fan.GameObject.ActiveInHierarchy);
        Tap(run, SceneRun.CentreOf(fan.upgradeCard!.GameObject));

        // Looked up again through the slot, because the slot may hold another object after the
        // upgrade.
        var upgraded = first.defence!.GetComponent<DefenceController>()!;
        Assert.Equal(1, upgraded.CurrentLevel);
        Assert.StartsWith("MachineGun1", upgraded.Name, StringComparison.Ordinal);
        Assert.Equal(first.Transform.Position, upgraded.Transform.Position);
        Assert.Equal(coins - ((Tower)gun.EvoLevels[1]).Cost, run.Controller.coinsLeft);
        // Exactly one tower may stand at the slot, so an upgrade that left the former tier behind
        // fails here.
        Assert.Single(EngineObject.FindObjectsOfType<DefenceController>(), d => d.Transform.Position == first.Transform.Position);

        coins = run.Controller.coinsLeft;
        // The price has to be taken before the sale, after which the tower is no longer alive.
        var refund = upgraded.SellPrice;
        Tap(run, ScreenPoint(first));
        var sellFan = Assert.IsType<UIDefenceUpgradeIconController>(upgraded.selectionIcon);
        Tap(run, SceneRun.CentreOf(sellFan.sellCard!.GameObject));

        // The slot is shown again and its tower is gone, so it can be built on once more.
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(first.defence.IsAlive());
        Assert.Equal(coins + refund, run.Controller.coinsLeft);
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), static p => p.Name.StartsWith("sellVfx", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    // The showcase save owns the deck's tower cards at their last evolution. Each slot is brought into view first;
    // then the battle runs a while with every tower at work.
    [Theory]
    [InlineData(null)]
    [InlineData("Laser,Mortar,Taser,Electricity")]
    public void Every_tower_card_of_the_showcase_deck_is_built_and_raised_to_tier_2_by_taps(string? cards)
    {
        // The null row takes the showcase deck and leaves the deck argument of Write null; the
        // other row names its own four cards.
        var deck = cards is null ? ShowcaseSave.Deck : [.. cards.Split(',').Select(Enum.Parse<DefenceType>)];
        var store = KeyValueStore.InMemory();
        ShowcaseSave.Write(store, cards is null ? null : deck);
        using var run = new BattleRun(data.Path, 4, store: store);
        input.Attach(run.Game.Runtime);
        run.Controller.AddCoins(10000);
        // One slot for each card, paired in order by Zip below.
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().Take(deck.Length).ToList();
        foreach (var (slot, kind) in slots.Zip(deck))
        {
            // The slot must be on screen for its ScreenPoint to be tappable, and the point is only
            // computed after the camera has moved.
            CameraFraming.Centre(slot.Transform.Position);
            Assert.True(run.Game.StepUntil(() => !EventSystem.Current!.IsPointerOverUI(ScreenPoint(slot))));
            var card = run.Game.Game!.Player!.Collection!.GetItem(kind)!;
            Place(run, slot, card);
            // Two rounds take the tower from tier 0 to tier 2. The fan is fetched from
            // slot.defence in each round, so the second works on the tower the first one left
            // there.
            for (var tier = 1; tier <= 2; tier++)
            {
                Tap(run, ScreenPoint(slot));
                var fan = Assert.IsType<UIDefenceUpgradeIconController>(slot.defence!.GetComponent<DefenceController>()!.selectionIcon);
                Tap(run, SceneRun.CentreOf(fan.upgradeCard!.GameObject));
            }

            var built = slot.defence!.GetComponent<DefenceController>()!;
            Assert.Equal(2, built.CurrentLevel);
            // The tower must still refer to the collection's own card object after both upgrades,
            // not to an equal one.
            Assert.Same(card, built.Item);
            Assert.StartsWith($"{kind}2", built.Name, StringComparison.Ordinal);
        }

        // Errors that only show while the towers are working would be missed by checking the log
        // straight after building.
        run.Game.Step(1200);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Throws unless exactly one active slot has the name, so a renamed slot fails here and not
    /// later in a tap.
    /// </summary>
    private static DefenceSpawnPointController Slot(string name) =>
        EngineObject.FindObjectsOfType<DefenceSpawnPointController>().Single(s => s.Name == name);

    // Taps the slot, then the fan's card of that kind.
    private void Place(BattleRun run, DefenceSpawnPointController slot, CollectionItem item)
    {
        Tap(run, ScreenPoint(slot));
        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        Assert.True(fan.GameObject.ActiveInHierarchy);
        // Matched by reference, so the item passed in must be the instance held by the player's
        // collection.
        var card = fan.selectionCards.Single(c => ReferenceEquals(c.Item, item));
        Tap(run, SceneRun.CentreOf(card.GameObject));
        Assert.True(slot.defence.IsAlive());
    }

    // The press, the release, and frames for the fan to open or close.
    private void Tap(BattleRun run, Vector2 point)
    {
        input.Tap(point).Wait(20);
        // Touches advance with the game's frames, so the loop steps one frame at a time until the
        // press, the release and the 20 frames of waiting are through.
        while (!input.IsIdle)
        {
            run.Game.Step(1);
        }
    }
}

using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Platform.Headless;
using Vantorel.Engine.UI.Events;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;
using static Vantorel.Tests.Battle.BattleTouches;

namespace Vantorel.Tests.Battle;

/// <summary>
/// What the fans tell the player on the first level, through real input: each placement card names its tower, a
/// pressed card shows the tower's reach on the slot until the press ends or the fan closes, and an upgrade card at
/// "max" says when an evolution in the collection would unlock more.
/// </summary>
public sealed class CardFeedbackTests : IDisposable
{
    private const int FanFrames = 20;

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
    public void Each_placement_card_names_the_tower_of_its_deck_entry()
    {
        using var run = Start();
        var slot = Slot("slot0");
        Play(run, input.Tap(ScreenPoint(slot)));
        var fan = Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon);
        var deck = run.Game.Game!.Player!.TowerDeck!;

        Assert.True(slot.isSelectionUIOn);
        for (var i = 0; i < fan.selectionCards.Count; i++)
        {
            var card = fan.selectionCards[UIDefenceSelectionIconController.CardIndexFor(i)];
            var entry = i < deck.Count ? deck[i] : null;
            Assert.Equal(entry?.Data?.Template(0)?.displayName ?? string.Empty, card.nameText!.Value);
            Assert.Equal(entry is not null, card.nameText.GameObject.ActiveInHierarchy);
            Assert.False(card.nameText.IsCut, $"\"{card.nameText.Value}\" does not fit its card");
        }
    }

    // The disc on the slot is the size of the ring the placed tower shows, and goes with the press or the fan.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_card_shows_its_towers_reach_on_the_slot_until_the_press_ends_or_the_fan_closes(bool closeFan)
    {
        using var run = Start();
        var slot = Slot("slot0");
        Play(run, input.Tap(ScreenPoint(slot)));
        var card = GunCard(run, slot);
        var preview = slot.rangePreview!;
        var disc = preview.Transform.Find(DefenceSpawnPointController.PreviewRangeName)!;
        var at = SceneRun.CentreOf(card.GameObject);
        Assert.False(preview.ActiveInHierarchy);

        Play(run, input.PointerDown(at));

        Assert.True(preview.ActiveInHierarchy);
        Assert.Equal(slot.Transform.Position, preview.Transform.Position);
        var reach = SubDefenceController.Stat(card.Item, 0, PropertyType.Range);
        Assert.True(reach > 0f);
        Assert.Equal(2f * reach, disc.LocalScale.X, 3);
        Assert.Equal(2f * reach, disc.LocalScale.Z, 3);
        Assert.False(preview.Transform.Find(DefenceSpawnPointController.PreviewMinName)!.GameObject.ActiveSelf);

        if (closeFan)
        {
            ToggleIconController.CloseAll();
            run.Game.Step(1);
            Assert.False(preview.ActiveInHierarchy);
            Play(run, input.PointerUp(at));
            Assert.False(slot.defence.IsAlive());
            return;
        }

        // Let go off the card: nothing is built and the disc goes.
        Play(run, input.PointerMove(at + new Vector2(0f, 400f)).PointerUp(at + new Vector2(0f, 400f)));
        Assert.False(preview.ActiveInHierarchy);
        Assert.False(slot.defence.IsAlive());

        // A tap on the card, its fan still open, places the tower; its own ring has the preview's size.
        Assert.True(slot.isSelectionUIOn);
        Play(run, input.Tap(SceneRun.CentreOf(GunCard(run, slot).GameObject)));
        var radar = slot.defence!.GetComponentInChildren<RadarController>(includeInactive: true)!;
        Assert.Equal(disc.LocalScale.X, radar.Transform.Find(RadarController.ScalerName)!.LocalScale.X, 3);
        Assert.False(preview.ActiveSelf);
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tower_that_cannot_fire_close_by_shows_its_no_fire_disc_too()
    {
        using var run = Start();
        var slot = Slot("slot0");
        var mortar = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.Mortar)!;

        slot.ShowRangePreview(mortar);

        var inner = SubDefenceController.Stat(mortar, 0, PropertyType.MinRange);
        var min = slot.rangePreview!.Transform.Find(DefenceSpawnPointController.PreviewMinName)!;
        Assert.True(inner > 0f);
        Assert.True(min.GameObject.ActiveInHierarchy);
        Assert.Equal(2f * inner, min.LocalScale.X, 3);
        slot.HideRangePreview();
        Assert.False(slot.rangePreview.ActiveSelf);
    }

    // "max" alone at the card's last tier; with the evolution hint while the collection holds the tower back.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, false)]
    public void An_upgrade_card_at_max_says_when_an_evolution_would_unlock_more(int evoLevel, int upgrades, bool hint)
    {
        using var run = Start();
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        gun.EvoLevel = evoLevel;
        var slot = Slot("slot0");
        run.Controller.AddCoins(10_000);
        slot.CreateDefence(gun);
        run.Game.Step(2);
        for (var i = 0; i < upgrades; i++)
        {
            Upgrade(run, slot).Click();
            run.Game.Step(FanFrames);
        }

        var card = Upgrade(run, slot);

        Assert.True(card.reachedMax);
        Assert.True(card.max!.ActiveInHierarchy);
        Assert.Equal(hint, card.evolveHint!.ActiveInHierarchy);
        Assert.False(card.canUse);
    }

    [Fact]
    public void An_upgrade_card_below_max_shows_neither_max_nor_the_hint()
    {
        using var run = Start();
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        gun.EvoLevel = 1;
        var slot = Slot("slot0");
        run.Controller.AddCoins(1_000);
        slot.CreateDefence(gun);
        run.Game.Step(2);

        var card = Upgrade(run, slot);

        Assert.False(card.max!.ActiveInHierarchy);
        Assert.False(card.evolveHint!.ActiveInHierarchy);
        Assert.True(card.canUse);
    }

    private static DefenceSpawnPointController Slot(string name) =>
        EngineObject.FindObjectsOfType<DefenceSpawnPointController>(includeInactive: true).Single(s => s.Name == name);

    private static UIDefenceSelectionCardController GunCard(BattleRun run, DefenceSpawnPointController slot)
    {
        var gun = run.Game.Game!.Player!.Collection!.GetItem(DefenceType.MachineGun)!;
        return Assert.IsType<UIDefenceSelectionIconController>(slot.selectionIcon).selectionCards.Single(c => ReferenceEquals(c.Item, gun));
    }

    // Opens the fan of the defence standing on the slot and gives its upgrade card.
    private static UIDefenceUpgradeCardController Upgrade(BattleRun run, DefenceSpawnPointController slot)
    {
        var defence = slot.defence!.GetComponent<DefenceController>()!;
        defence.ToggleUI(true);
        run.Game.Step(FanFrames);
        return Assert.IsType<UIDefenceUpgradeIconController>(defence.selectionIcon).upgradeCard!;
    }

    // The first level, once the opening clouds have gone and the first slot takes taps.
    private BattleRun Start()
    {
        var run = new BattleRun(data.Path, 0);
        input.Attach(run.Game.Runtime);
        Assert.True(run.Game.StepUntil(() => !EventSystem.Current!.IsPointerOverUI(ScreenPoint(Slot("slot0"))), 1200));
        return run;
    }
}

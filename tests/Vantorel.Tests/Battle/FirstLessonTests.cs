/*
 * Plays the opening lesson through the handlers a player's taps reach, and checks the cases where
 * it must stay out of the way. The main test walks the Steps table: Do performs a row's action,
 * AssertStep compares the step, the box and the wave starts, and a switch adds what is special to
 * that step. Rows must keep their order, since each action relies on the state left by the row
 * before. An empty in-memory store lets the lesson run, while the default store of BattleRun
 * leaves it learnt.
 */
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Battle.Tutorials;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;

using static Vantorel.Tests.Battle.LessonTaps;

namespace Vantorel.Tests.Battle;

/// <summary>
/// The first level's lesson in the real battle scene, step by step as a player takes it: what is blocked, what the
/// box says, where the hand points and which waves wait.
/// </summary>
public sealed class FirstLessonTests : LessonTest
{
    private enum Act
    {
        Wait,
        TapFirstSlot,
        ClickMachineGun,
        NextWave,
        TapGunAndUpgrade,
        TapSecondSlot,
        ClickCannon,
    }

    // Each step, the action that leads to it, the box's text and the wave starts so far.
    private static readonly (Act Action, int Step, string? Text, int WaveStarts)[] Steps =
    [
        (Act.Wait, 1, Level0Tutorial.AddWeaponText, 0),
        (Act.TapFirstSlot, 2, Level0Tutorial.SelectMachineGunText, 0),
        (Act.ClickMachineGun, 3, null, 1),
        (Act.NextWave, 4, Level0Tutorial.UpgradeText, 2),
        (Act.TapGunAndUpgrade, 5, null, 3),
        (Act.NextWave, 6, Level0Tutorial.AddAnotherWeaponText, 4),
        (Act.TapSecondSlot, 7, Level0Tutorial.SelectCannonText, 4),
        (Act.ClickCannon, 8, null, 5),
    ];

    [Fact]
    public void The_lesson_walks_its_steps_holding_each_wave_until_the_step_is_done_and_a_won_level_remembers_it()
    {
        using var run = new BattleRun(data.Path, 0, store: KeyValueStore.InMemory());
        // Starts are counted from here on, so the listener has to be attached before the first
        // wave, which begins only when the gun is placed.
        var starts = run.Listen(WavesManager.WaveStartEvent);
        var wins = run.Listen(LevelManager.WinEvent);
        var lesson = Level0Tutorial.instance!;
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => s.Name, StringComparer.Ordinal).ToList();
        var (first, second) = (lesson.defenceSpawnPointController!, lesson.cannonDefenceSpawnPointController!);
        var hud = GameplayUIController.instance!;
        Assert.True(run.Controller.isTutorial1);
        Assert.All(slots, static s => Assert.True(s.isBlocked));
        Assert.False(hud.speedUpButton!.Interactable);
        // Called directly, past the disabled button, so the whole lesson is walked after an
        // attempt to speed the game up.
        hud.SpeedUpGame();

        // The first wave gives a count of 1. The second gives 2 when it is held at step 4 and 3
        // when it is let go, and the third gives 4 at step 6 and 5 after the cannon is placed.
        foreach (var (action, step, text, waveStarts) in Steps)
        {
            Do(run, action, lesson);
            AssertStep(hud, lesson.currentStep, step, text, waveStarts, starts.Count);
            switch (step)
            {
                case 1:
                    Assert.False(first.isBlocked);
                    Assert.True(first.tutorialCanvas!.ActiveSelf);
                    Assert.True(first.highlight!.ActiveSelf);
                    Assert.All(slots.Where(s => s != first), static s => Assert.True(s.isBlocked));
                    break;
                case 2:
                    // Only the machine gun may be placed here: a cannon would never move the lesson on.
                    Assert.True(first.isBlocked);
                    // A card without an item has a null type, which also differs from the gun's,
                    // so it must be blocked as well.
                    Assert.All(Cards(first), static c => Assert.Equal(c.Item?.ItemType != DefenceType.MachineGun, c.isBlocked));
                    Assert.True(Card(first, DefenceType.MachineGun).handIcon!.ActiveSelf);
                    Card(first, DefenceType.Cannon).Click();
                    run.Game.Step(FanFrames);
                    Assert.False(first.defence.IsAlive());
                    Assert.Equal(2, lesson.currentStep);
                    break;
                // Both steps wait for the player while a wave is held: step 4 for the upgrade,
                // step 6 for a tap on the second slot.
                case 4 or 6:
                    // The held wave releases nobody, whichever of its streams would start first.
                    run.Game.Step(600);
                    Assert.Empty(EngineObject.FindObjectsOfType<EnemyController>());
                    Assert.Equal(step, lesson.currentStep);
                    Assert.Equal(waveStarts, starts.Count);
                    if (step == 4)
                    {
                        Assert.True(lesson.machineGun!.tutorialCanvas!.ActiveSelf);
                        // The gun itself must accept a tap here, or the upgrade that lets the wave
                        // go could not be reached.
                        Assert.False(lesson.machineGun.GetComponent<DefenceController>()!.isBlocked);
                    }
                    else
                    {
                        Assert.True(second.tutorialCanvas!.ActiveSelf);
                        Assert.False(second.isBlocked);
                    }

                    break;
                case 7:
                    Assert.True(second.isBlocked);
                    Assert.All(Cards(second), static c => Assert.Equal(c.Item?.ItemType != DefenceType.Cannon, c.isBlocked));
                    Assert.True(Card(second, DefenceType.Cannon).handIcon!.ActiveSelf);
                    break;
                case 8:
                    Assert.True(second.defence!.GetComponent<DefenceController>()!.isBlocked);
                    break;
            }
        }

        // A loss also ends the wait, and the check for a single win then fails at once; without
        // HasEnded a lost battle would be stepped on to the frame limit.
        Assert.True(run.Game.StepUntil(() => wins.Count > 0 || run.Controller.HasEnded, WaveFrames));
        Assert.Single(wins);
        Assert.Equal(1, KeyValueStore.Current.GetInt(PlayerPrefController.Tutorial1Key));
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_learnt_lesson_leaves_the_first_level_plain_and_a_gone_lesson_reads_as_absent()
    {
        // The run has a block of its own because the last assertion is about what is left after it
        // has been disposed.
        using (var learnt = new BattleRun(data.Path, 0))
        {
            Assert.False(learnt.Controller.isTutorial1);
            learnt.Game.Step(300);
            Assert.Equal(0, Level0Tutorial.instance!.currentStep);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<DefenceSpawnPointController>(), static s => s.isBlocked);
            Assert.False(GameplayUIController.instance!.tutorialContainer!.ActiveSelf);
            Assert.True(learnt.Find<WavesManager>()!.currentWave >= 0);
            Assert.True(learnt.Game.StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Length > 0, 1200));
        }

        Assert.Null(Level0Tutorial.instance);
    }

    [Theory]
    [InlineData(DefenceType.MachineGun)]
    [InlineData(DefenceType.Cannon)]
    public void Without_both_of_its_cards_in_the_deck_the_first_level_plays_without_the_lesson(DefenceType missing)
    {
        // The card is taken out before play begins, so the lesson is decided on a deck without it.
        // The empty store rules out a learnt lesson as the reason for its absence.
        using var again = new BattleRun(data.Path, 0, store: KeyValueStore.InMemory(), beforePlay: game =>
        {
            var player = game.Player!;
            player.RemoveFromDeck(player.Collection!.GetItem(missing)!);
        });

        Assert.False(again.Controller.isTutorial1);
        Assert.True(again.Game.StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Length > 0, 1200));
    }

    [Fact]
    public void The_older_combined_lesson_blocks_the_first_level_and_points_at_its_slot()
    {
        using var run = new BattleRun(data.Path, 0, store: KeyValueStore.InMemory());
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => s.Name, StringComparer.Ordinal).ToList();
        // The older manager is added by hand to a battle that already has a Level0Tutorial, and it
        // gets its slot before another frame is stepped.
        var older = new GameObject(nameof(TutorialManager)).AddComponent<TutorialManager>();
        older.defenceSpawnPointController = slots[2];
        run.Game.Step(2);
        Assert.All(slots, static s => Assert.True(s.isBlocked));
        Assert.All(EngineObject.FindObjectsOfType<DestructiblesController>(), static d => Assert.True(d.isBlocked));
        Assert.All(EngineObject.FindObjectsOfType<PowerupUIController>().Where(static b => b.Kind == DefenceType.LandMine), static b => Assert.True(b.isBlocked));

        // Turns the delay into frames at 60 a second and adds two as a margin; a delay of 1.5 s
        // would give 92 frames.
        run.Game.Step((int)(TutorialManager.FirstStepDelay * 60f) + 2);

        Assert.Same(older, TutorialManager.instance);
        Assert.Equal(1, older.currentStep);
        Assert.False(slots[2].isBlocked);
        Assert.True(slots[2].tutorialCanvas!.ActiveSelf);
        Assert.Equal(Level0Tutorial.AddWeaponText, GameplayUIController.instance!.tutorialText!.Value);
        // The older lesson leads here, so the newer one must stay at step 0 although the store
        // does not mark it as learnt.
        Assert.Equal(0, Level0Tutorial.instance!.currentStep);
    }

    /// <summary>
    /// Performs one action and steps the frames the lesson needs to react. Apart from Wait, which
    /// waits for step 1, it does not check which step was reached; that is left to AssertStep in
    /// the caller.
    /// </summary>
    private static void Do(BattleRun run, Act action, Level0Tutorial lesson)
    {
        switch (action)
        {
            case Act.Wait:
                Assert.True(run.Game.StepUntil(() => lesson.currentStep == 1, 600));
                break;
            case Act.TapFirstSlot:
                Tap(lesson.defenceSpawnPointController!);
                run.Game.Step(FanFrames);
                break;
            case Act.ClickMachineGun:
                Card(lesson.defenceSpawnPointController!, DefenceType.MachineGun).Click();
                run.Game.Step(FanFrames);
                break;
            case Act.NextWave:
                // Waits for any change of step and not for a given one, so a skipped step is
                // caught by AssertStep and not by a timeout.
                var step = lesson.currentStep;
                Assert.True(run.Game.StepUntil(() => lesson.currentStep != step, WaveFrames));
                break;
            case Act.TapGunAndUpgrade:
                var gun = lesson.machineGun!.GetComponent<DefenceController>()!;
                Tap(gun);
                run.Game.Step(FanFrames);
                // A built defence opens an upgrade fan, a different type from a slot's selection
                // fan, so the Card helper does not serve here.
                var fan = Assert.IsType<UIDefenceUpgradeIconController>(gun.selectionIcon);
                Assert.True(fan.upgradeCard!.handIcon!.ActiveSelf);
                Assert.True(fan.sellCard!.isBlocked);
                fan.upgradeCard.Click();
                run.Game.Step(FanFrames);
                // The gun is searched for again and not read through the variable, so the check
                // holds for whichever object stands after the upgrade. A new gun is at level 0, so
                // 1 means one upgrade.
                Assert.Equal(1, EngineObject.FindObjectsOfType<MachineGunDefenceController>().Single().GetComponent<DefenceController>()!.CurrentLevel);
                break;
            case Act.TapSecondSlot:
                Tap(lesson.cannonDefenceSpawnPointController!);
                run.Game.Step(FanFrames);
                break;
            case Act.ClickCannon:
                Card(lesson.cannonDefenceSpawnPointController!, DefenceType.Cannon).Click();
                run.Game.Step(FanFrames);
                break;
        }
    }
}

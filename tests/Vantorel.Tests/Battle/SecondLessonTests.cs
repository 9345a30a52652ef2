/*
 * Walks the second level's lesson from its first step to completion, and checks when the level is
 * played without it. The main test goes through the Steps table: Do performs a row's action,
 * AssertStep compares the step, the text and the number of wave starts, and the switch checks what
 * is blocked or highlighted at that point. The rows depend on each other, since each action starts
 * from the state the one before it left. The lesson runs only when the first lesson is stored as
 * learnt, the second is not, and the deck holds both the machine gun and the land mine.
 */
using Vantorel.Battle;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Tutorials;
using Vantorel.Battle.View;
using Vantorel.Battle.Waves;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Storage;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

using static Vantorel.Tests.Battle.LessonTaps;

namespace Vantorel.Tests.Battle;

/// <summary>
/// The second level's lesson in the real battle scene, step by step as a player takes it: the gun, the held wave's
/// popup, the marked tree, its land mine, the marker, the blast and the speed button that completes it.
/// </summary>
public sealed class SecondLessonTests : LessonTest
{
    /// <summary>
    /// What the player does, or waits for, to reach the next step; Do turns each value into clicks
    /// and frames.
    /// </summary>
    private enum Act
    {
        Wait,
        PlaceMachineGun,
        NextWave,
        TapPopupButton,
        /// <summary>
        /// Leads from step 4 straight to step 6 in the table, so the test has no case for step 5.
        /// </summary>
        TapTreeUntilDown,
        TapLandMineButton,
        TapMarker,
        WaitForBlast,
        TapSpeed,
    }

    // Each step, the action that leads to it, the box's text and the wave starts so far.
    private static readonly (Act Action, int Step, string? Text, int WaveStarts)[] Steps =
    [
        (Act.Wait, 1, Level0Tutorial.AddWeaponText, 0),
        (Act.PlaceMachineGun, 2, null, 1),
        (Act.NextWave, 3, null, 2),
        (Act.TapPopupButton, 4, Level1Tutorial.DestroyTreeText, 2),
        (Act.TapTreeUntilDown, 6, Level1Tutorial.UseLandMineText, 2),
        (Act.TapLandMineButton, 7, Level1Tutorial.PlaceLandMineText, 2),
        (Act.TapMarker, 8, null, 3),
        (Act.WaitForBlast, Level1Tutorial.LastStep, Level1Tutorial.SpeedText, 3),
        (Act.TapSpeed, Level1Tutorial.Done, null, 3),
    ];

    [Fact]
    public void The_lesson_walks_its_steps_holding_the_second_wave_until_the_mine_is_down_and_the_speed_button_stores_it()
    {
        // Starts the second level with a store in which only the first lesson is done; otherwise
        // the lesson would not run.
        using var run = new BattleRun(data.Path, 1, store: FirstLessonOnly());
        // The list grows with each wave start, so its count can be compared on every row.
        var starts = run.Listen(WavesManager.WaveStartEvent);
        // Valid only once the run has loaded the level, and null again after the run is disposed.
        var lesson = Level1Tutorial.instance!;
        var slot = lesson.defenceSpawnPointController!;
        var tree = lesson.tree!;
        var hud = GameplayUIController.instance!;
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().ToList();
        var mineButton = hud.GetConsumableUI(DefenceType.LandMine)!;
        Assert.True(run.Controller.isTutorial2);
        // Before the first step everything the player could touch is blocked, and the lesson then
        // frees one thing at a time.
        Assert.All(slots, static s => Assert.True(s.isBlocked));
        Assert.All(EngineObject.FindObjectsOfType<DestructiblesController>(), static d => Assert.True(d.isBlocked));
        Assert.True(mineButton.isBlocked);
        Assert.False(hud.speedUpButton!.Interactable);

        foreach (var (action, step, text, waveStarts) in Steps)
        {
            // The action comes first and the checks follow, so a row describes the state after its
            // action.
            Do(run, action, lesson);
            AssertStep(hud, lesson.currentStep, step, text, waveStarts, starts.Count);
            switch (step)
            {
                case 1:
                    // Only the lesson's own slot is released; the others stay blocked.
                    Assert.False(slot.isBlocked);
                    Assert.True(slot.tutorialCanvas!.ActiveSelf);
                    Assert.All(slots.Where(s => s != slot), static s => Assert.True(s.isBlocked));

                    // Only the machine gun moves the lesson on: the cannon is blocked and its click builds nothing.
                    Tap(slot);
                    run.Game.Step(FanFrames);
                    Assert.False(slot.tutorialCanvas.ActiveSelf);
                    // For each card the blocked flag must equal "is not the machine gun", which
                    // checks the one open card and the closed ones together.
                    Assert.All(Cards(slot), static c => Assert.Equal(c.Item?.ItemType != DefenceType.MachineGun, c.isBlocked));
                    Assert.True(Card(slot, DefenceType.MachineGun).handIcon!.ActiveSelf);
                    Card(slot, DefenceType.Cannon).Click();
                    run.Game.Step(FanFrames);
                    // The click on the blocked cannon built nothing and the lesson still stands at
                    // step 1, so the next row can place the gun from the same open fan.
                    Assert.False(slot.defence.IsAlive());
                    Assert.Equal(1, lesson.currentStep);
                    break;
                case 2:
                    // The placed gun is blocked, so it cannot be upgraded or sold in the middle of
                    // the lesson.
                    Assert.True(lesson.machineGun!.GetComponent<DefenceController>()!.isBlocked);
                    break;
                case 3:
                    // The held wave releases nobody while the popup waits, and the tree stays out of reach.
                    Assert.True(lesson.popup!.ActiveSelf);
                    // Long enough for a wave that was not held to send enemies out.
                    run.Game.Step(600);
                    Assert.Empty(EngineObject.FindObjectsOfType<EnemyController>());
                    Assert.True(tree.isBlocked);
                    Assert.Equal(3, lesson.currentStep);

                    // The counter moves on when a wave releases its enemies, so a held wave still reads as the last one.
                    Assert.Equal(GameplayUIController.WaveCounter(1, run.Find<WavesManager>()!.Length), hud.waveText!.Value);
                    break;
                case 4:
                    Assert.False(lesson.popup!.ActiveSelf);
                    Assert.False(tree.isBlocked);
                    Assert.True(tree.tutorialCanvas!.ActiveSelf);
                    Assert.True(tree.highlight!.ActiveSelf);
                    break;
                case 6:
                    Assert.False(mineButton.isBlocked);
                    Assert.True(mineButton.handIcon!.ActiveSelf);
                    // The slot under the felled tree stays closed, which leaves the land mine
                    // button as the way forward.
                    Assert.True(tree.defenceSpawnPoint!.isBlocked);
                    // The tree's mine reaches the button a little after the tree falls, so the
                    // count is awaited; the next action needs it.
                    Assert.True(run.Game.StepUntil(() => mineButton.count == 1, 120));
                    break;
                case 7:
                    Assert.False(mineButton.handIcon!.ActiveSelf);
                    Assert.True(run.Controller.isMinePowerInUse);
                    break;
                case 8:
                    // With the mine down the held wave is let go, and the counter moves from 1 to
                    // 2 when its enemies come.
                    Assert.True(run.Game.StepUntil(() => hud.waveText!.Value == GameplayUIController.WaveCounter(2, run.Find<WavesManager>()!.Length), 200));
                    break;
                case Level1Tutorial.LastStep:
                    Assert.True(hud.speedUpButton.Interactable);
                    Assert.True(hud.speedUpButtonHandIcon!.ActiveSelf);
                    // Still not stored at the last step, so a player who leaves here would meet
                    // the lesson again; the tap on the speed button stores it.
                    Assert.Equal(0, KeyValueStore.Current.GetInt(PlayerPrefController.Tutorial2Key));
                    break;
                case Level1Tutorial.Done:
                    Assert.False(hud.speedUpButtonHandIcon!.ActiveSelf);
                    Assert.False(run.Controller.isTutorial2);
                    Assert.Equal(1, KeyValueStore.Current.GetInt(PlayerPrefController.Tutorial2Key));
                    // Inactive objects are searched too, since a blocked icon or card in a closed
                    // fan would otherwise go unnoticed until the fan opened.
                    Assert.DoesNotContain(EngineObject.FindObjectsOfType<ToggleIconController>(includeInactive: true), static t => t.isBlocked);
                    Assert.DoesNotContain(EngineObject.FindObjectsOfType<UICardBase>(includeInactive: true), static c => c.isBlocked);
                    Assert.DoesNotContain(EngineObject.FindObjectsOfType<DestructiblesController>(includeInactive: true), static d => d.isBlocked);
                    Assert.True(EngineObject.FindObjectOfType<CameraMovement>()!.Enabled);
                    Assert.False(hud.zoom!.Interactable);
                    break;
            }
        }

        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_learnt_lesson_leaves_the_second_level_plain_and_a_gone_lesson_reads_as_absent()
    {
        // No store is passed, and the run then starts with this lesson already learnt. The using
        // block ends the run before the last check, which needs the lesson's object to be gone.
        using (var learnt = new BattleRun(data.Path, 1))
        {
            Assert.False(learnt.Controller.isTutorial2);
            // Time for a lesson that started by mistake to leave step 0 or block a slot.
            learnt.Game.Step(300);
            Assert.Equal(0, Level1Tutorial.instance!.currentStep);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<DefenceSpawnPointController>(), static s => s.isBlocked);
            // The waves come by themselves when no lesson holds them.
            Assert.True(learnt.Game.StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Length > 0, 1200));
        }

        Assert.Null(Level1Tutorial.instance);
    }

    [Theory]
    [InlineData(DefenceType.MachineGun)]
    [InlineData(DefenceType.LandMine)]
    public void Without_its_gun_or_its_land_mine_in_the_decks_the_second_level_plays_without_the_lesson(DefenceType missing)
    {
        // The card is taken out before the battle starts, because the level decides at its start
        // whether the lesson can be played.
        using var run = new BattleRun(data.Path, 1, store: FirstLessonOnly(), beforePlay: game =>
        {
            var player = game.Player!;
            player.RemoveFromDeck(player.Collection!.GetItem(missing)!);
        });

        Assert.False(run.Controller.isTutorial2);
        // Enemies must still arrive, so the missing card switches off the lesson and not the
        // level.
        Assert.True(run.Game.StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Length > 0, 1200));
    }

    // The first lesson learnt, the second not.
    private static KeyValueStore FirstLessonOnly()
    {
        // Kept in memory, so nothing learnt here carries over to another test.
        var store = KeyValueStore.InMemory();
        store.SetInt(PlayerPrefController.Tutorial1Key, 1);
        return store;
    }

    private static void Do(BattleRun run, Act action, Level1Tutorial lesson)
    {
        switch (action)
        {
            case Act.Wait:
                // The lesson starts by itself after some frames; the limit turns a lesson that
                // does not start into a failure instead of an endless wait.
                Assert.True(run.Game.StepUntil(() => lesson.currentStep == 1, 600));
                break;
            case Act.PlaceMachineGun:
                Card(lesson.defenceSpawnPointController!, DefenceType.MachineGun).Click();
                run.Game.Step(FanFrames);
                break;
            case Act.NextWave:
                // Waits for any change from the current step; AssertStep then decides whether it
                // was the right one.
                var step = lesson.currentStep;
                Assert.True(run.Game.StepUntil(() => lesson.currentStep != step, WaveFrames));
                break;
            case Act.TapPopupButton:
                // Single also checks that the popup has just one button.
                Taps.Tap(lesson.popup!.GetComponentsInChildren<Engine.UI.Widgets.Button>().Single());
                run.Game.Step(2);
                break;
            case Act.TapTreeUntilDown:
                // Selects the tree through its release handler. If none were attached the call
                // would do nothing, and the isSelected check would fail.
                lesson.tree!.toggleCanvas!.OnUp?.Invoke();
                Assert.True(lesson.tree.isSelected);
                // After one tap the tree is shot down over many frames, so the wait ends as soon
                // as the lesson leaves step 4.
                Assert.True(run.Game.StepUntil(() => lesson.currentStep != 4, WaveFrames));
                break;
            case Act.TapLandMineButton:
                Taps.Tap(GameplayUIController.instance!.GetConsumableUI(DefenceType.LandMine)!.button!);
                run.Game.Step(2);
                break;
            case Act.TapMarker:
                // Places the mine on the first marker directly; step 8 and the third wave start
                // follow from it.
                run.Controller.landminePlacers[0].GetComponent<LandminePlaceCubeController>()!.PlaceMine();
                run.Game.Step(2);
                break;
            case Act.WaitForBlast:
                // Waits for the released wave to reach the mine, which takes the lesson to its
                // last step.
                Assert.True(run.Game.StepUntil(() => lesson.currentStep == Level1Tutorial.LastStep, WaveFrames));
                break;
            case Act.TapSpeed:
                Taps.Tap(GameplayUIController.instance!.speedUpButton!);
                run.Game.Step(2);
                break;
        }
    }
}

using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Pausing;
using Vantorel.Battle.PowerUps;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Battle.View;
using Vantorel.Battle.Waves;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Tutorials;

/// <summary>
/// The second level's lesson: place the machine gun, play a wave, then (the next wave held) destroy the marked tree,
/// take its land mine, lay it on the road, and once it has gone off, press the speed button. Completed, it is stored,
/// and the level plays on freely. Other battle objects report the player's actions by testing <see cref="currentStep"/>.
/// </summary>
// After the battle controller, which decides at wake whether this battle teaches.
[ExecutionOrder(110)]
public sealed class Level1Tutorial : Behaviour
{
    public const float FirstStepDelay = 3f;
    public const float PopupDelay = 0.66f;
    public const float SpeedStepDelay = 0.66f;
    public const float SpeedTextSeconds = 2f;
    public const int LastStep = 9;

    /// <summary>The step after the last: the lesson is complete.</summary>
    public const int Done = LastStep + 1;

    public const string DestroyTreeText = "Tap this tree to destroy it!";
    public const string UseLandMineText = "Tap the Land Mine!";
    public const string PlaceLandMineText = "Tap to place the Land Mine!";
    public const string SpeedText = "Tap here to speed things up!";

    private static Level1Tutorial? current;

    public DefenceSpawnPointController? defenceSpawnPointController;

    public GameObject? popup;

    public DestructiblesController? tree;

    public GameObject? landMineHighlight;

    public MachineGunDefenceController? machineGun;

    public WavesManager? waves;

    public int currentStep;

    // The held wave's popup is on its way: a second start in the meantime is held without another popup.
    private bool popupPending;

    private bool speedPending;

    /// <summary>The lesson of the battle now loaded; absent once it is gone.</summary>
    public static Level1Tutorial? instance => current.OrNull();

    /// <summary>The lesson runs in this battle and stands at the step.</summary>
    public static bool At(int step) => LevelManager.instance is { isTutorial2: true } && instance is { } lesson && lesson.currentStep == step;

    /// <summary>Step 1: the slot is the one thing to tap.</summary>
    public void HighlightDefence()
    {
        currentStep = 1;
        Hud?.fixedTouchField?.SetActive(false);
        Level0Tutorial.ShowText(Level0Tutorial.AddWeaponText, defenceSpawnPointController);
        Level0Tutorial.Point(defenceSpawnPointController);
    }

    /// <summary>Step 2: the machine gun stands; the first wave plays.</summary>
    public void StartWave(MachineGunDefenceController gun)
    {
        machineGun = gun;
        // The wave starts before the step moves on, so that starting it is not taken for a hold.
        waves?.StartWave();
        currentStep = 2;
        HideText();
        if (gun.GetComponent<DefenceController>() is { } defence)
        {
            defence.isBlocked = true;
        }
    }

    /// <summary>Step 3: the second wave is held behind the popup.</summary>
    public void ShowPopup()
    {
        popupPending = false;
        currentStep = 3;
        popup?.SetActive(true);
    }

    /// <summary>Step 4: the popup's button; the marked tree is the one thing to tap.</summary>
    public void HidePopup()
    {
        popup?.SetActive(false);
        if (currentStep != 3)
        {
            return;
        }

        currentStep = 4;
        Level0Tutorial.ShowText(DestroyTreeText, tree);
        if (tree.OrNull() is { } marked)
        {
            marked.highlight?.SetActive(true);
            marked.ShowHandIcon();
            marked.isBlocked = false;
        }
    }

    /// <summary>Step 5: the tree is down; its land mine is on its way to the button.</summary>
    public void OnDestroyTree()
    {
        HideText();
        currentStep = 5;
        ShowLandMineUse();
    }

    /// <summary>Step 6: the land-mine button is the one thing to tap.</summary>
    public void ShowLandMineUse()
    {
        currentStep = 6;
        Level0Tutorial.ShowText(UseLandMineText, aboveMiddle: true);
        if (LandMineButton is { } button)
        {
            button.handIcon?.SetActive(true);
            button.isBlocked = false;
        }
    }

    /// <summary>Step 7: the mine is picked; the markers show where it can go.</summary>
    public void OnLandMineSelect()
    {
        currentStep = 7;
        Level0Tutorial.ShowText(PlaceLandMineText, aboveMiddle: true);
        LandMineButton?.handIcon?.SetActive(false);
    }

    /// <summary>Step 8: the mine lies on the road; the held wave plays into it.</summary>
    public void OnLandMinePlaced()
    {
        waves?.StartWave();
        currentStep = 8;
        HideText();
    }

    /// <summary>A mine went off at step 8: the speed step follows shortly.</summary>
    public void SpeedTutorial()
    {
        if (speedPending)
        {
            return;
        }

        speedPending = true;
        Invoke(ShowSpeedTurotial, SpeedStepDelay);
    }

    /// <summary>Step 9: the speed button is back, with its hand; the hint goes after a moment.</summary>
    public void ShowSpeedTurotial()
    {
        currentStep = LastStep;
        Hud?.EnableSpeedUpButton(true);
        Hud?.speedUpButtonHandIcon?.SetActive(true);
        Level0Tutorial.ShowText(SpeedText, aboveMiddle: true);
        Invoke(HideText, SpeedTextSeconds);
    }

    /// <summary>The lesson is learnt: stored, and every slot, card and tree is free again (the zoom stays off).</summary>
    public void CompleteTutorial()
    {
        currentStep = Done;
        if (LevelManager.instance is { } level)
        {
            level.isTutorial2 = false;
            level.isTutorial1 = false;
        }

        (GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController()).SaveTutorial2();
        foreach (var toggle in FindObjectsOfType<ToggleIconController>(includeInactive: true))
        {
            toggle.isBlocked = false;
        }

        foreach (var card in FindObjectsOfType<UICardBase>(includeInactive: true))
        {
            card.isBlocked = false;
            card.handIcon?.SetActive(false);
        }

        foreach (var scenery in FindObjectsOfType<DestructiblesController>(includeInactive: true))
        {
            scenery.isBlocked = false;
        }

        if (FindObjectOfType<CameraMovement>() is { } drag)
        {
            drag.Enabled = true;
        }
    }

    /// <summary>Hides the slot's hand.</summary>
    public void DefenceClicked() => defenceSpawnPointController?.HideHandIcon();

    public void HideText() => Hud?.tutorialContainer?.SetActive(false);

    /// <summary>Holds a wave as it starts while a step waits for the player; true when it was held.</summary>
    public bool HoldsWave()
    {
        if (currentStep != 2)
        {
            return false;
        }

        if (!popupPending)
        {
            popupPending = true;
            this.InvokeUnpaused(nameof(ShowPopup), PopupDelay);
        }

        return true;
    }

    private static GameplayUIController? Hud => GameplayUIController.instance;

    private static PowerupUIController? LandMineButton => Hud?.GetConsumableUI(DefenceType.LandMine);

    protected override void Awake()
    {
        current = this;

        // Without the machine gun or the land mine in the decks the lesson could never be finished: the level
        // plays without it.
        var player = Singleton.Get<Game>()?.Player;
        if (LevelManager.instance is { isTutorial2: true } level
            && (!(player?.TowerDeck ?? []).Any(static c => c is { Found: true, ItemType: DefenceType.MachineGun })
                || !(player?.ConsumableDeck ?? []).Any(static c => c is { Found: true, ItemType: DefenceType.LandMine })))
        {
            Log.Info("lesson: the decks lack the machine gun or the land mine; the level plays without the lesson");
            level.isTutorial2 = false;
        }
    }

    protected override void Start()
    {
        if (LevelManager.instance is not { isTutorial2: true })
        {
            return;
        }

        waves ??= FindObjectOfType<WavesManager>();
        Level0Tutorial.HoldBattle();
        HoldSceneryAndLandMines();
        Invoke(HighlightDefence, FirstStepDelay);
    }

    /// <summary>No tree or rock to tap and no land mine to use until a step points at one.</summary>
    internal static void HoldSceneryAndLandMines()
    {
        foreach (var scenery in FindObjectsOfType<DestructiblesController>(includeInactive: true))
        {
            scenery.isBlocked = true;
        }

        foreach (var button in FindObjectsOfType<PowerupUIController>(includeInactive: true))
        {
            if (button.Kind == DefenceType.LandMine)
            {
                button.isBlocked = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }
}

using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Towers;
using Vantorel.Battle.View;
using Vantorel.Battle.Waves;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.FirstGeneration;
using Vantorel.Model.Cards;
using Vantorel.Model.Events;

namespace Vantorel.Battle.Tutorials;

/// <summary>
/// The first level's lesson: everything but the one thing to use is blocked, a text box and a hand say what to do,
/// and the waves wait until it is done: place the machine gun, play a wave, upgrade it, play a wave, place a cannon.
/// Other battle objects report the player's actions by testing <see cref="currentStep"/>.
/// </summary>
// After the battle controller, which decides at wake whether this battle teaches.
[ExecutionOrder(110)]
public sealed class Level0Tutorial : Behaviour
{
    public const float FirstStepDelay = 3f;

    /// <summary>How far above or below the middle of the screen the box stands, in reference pixels.</summary>
    public const float BoxOffset = 430f;
    public const int LastStep = 8;
    public const string AddWeaponText = "Tap to add a weapon!";
    public const string SelectMachineGunText = "Select the Machine Gun!";
    public const string UpgradeText = "Tap to upgrade!";
    public const string AddAnotherWeaponText = "Tap to add another weapon!";
    public const string SelectCannonText = "Select the Cannon!";

    private static Level0Tutorial? current;

    public DefenceSpawnPointController? defenceSpawnPointController;

    public DefenceSpawnPointController? cannonDefenceSpawnPointController;

    public WavesManager? waves;

    public int currentStep;

    public MachineGunDefenceController? machineGun;

    /// <summary>The lesson of the battle now loaded; absent once it is gone.</summary>
    public static Level0Tutorial? instance => current.OrNull();

    /// <summary>The lesson runs in this battle and stands at the step.</summary>
    public static bool At(int step) => LevelManager.instance is { isTutorial1: true } && instance is { } lesson && lesson.currentStep == step;

    /// <summary>Step 1: the first slot is the one thing to tap.</summary>
    public void HighlightDefence()
    {
        currentStep = 1;
        Hud?.fixedTouchField?.SetActive(false);
        ShowText(AddWeaponText, defenceSpawnPointController);
        Point(defenceSpawnPointController);
    }

    /// <summary>Step 2: the first slot was tapped; its fan points at the machine gun.</summary>
    public void SelectWeapon()
    {
        currentStep = 2;
        ShowText(SelectMachineGunText, defenceSpawnPointController);
        if (defenceSpawnPointController is { } slot)
        {
            slot.isBlocked = true;
        }
    }

    /// <summary>Step 3: the machine gun stands; the first wave plays.</summary>
    public void StartWave(MachineGunDefenceController gun)
    {
        machineGun = gun;
        // The wave starts before the step moves on, so that starting it is not taken for a hold.
        waves?.StartWave();
        currentStep = 3;
        HideText();
        if (gun.GetComponent<DefenceController>() is { } defence)
        {
            defence.isBlocked = true;
        }
    }

    /// <summary>Step 4: the second wave is held until the machine gun is upgraded.</summary>
    public void ShowUpgrade()
    {
        currentStep = 4;
        ShowText(UpgradeText, machineGun);
        if (machineGun.OrNull() is { } gun)
        {
            if (gun.GetComponent<DefenceController>() is { } defence)
            {
                defence.highlight?.SetActive(true);
                defence.isBlocked = false;
            }

            gun.ShowHandIcon();
        }
    }

    /// <summary>Step 5: the upgrade card was clicked; the held wave plays.</summary>
    public void OnUpgradeDone()
    {
        waves?.StartWave();
        currentStep = 5;
        HideText();
    }

    /// <summary>Step 6: the third wave is held until a cannon stands on the second slot.</summary>
    public void ShowCannonTut()
    {
        currentStep = 6;
        Hud?.speedUpButtonHandIcon?.SetActive(false);
        Hud?.fixedTouchField?.SetActive(false);
        ShowText(AddAnotherWeaponText, cannonDefenceSpawnPointController);
        Point(cannonDefenceSpawnPointController);
    }

    /// <summary>Step 7: the second slot was tapped; its fan points at the cannon.</summary>
    public void SelectCannon()
    {
        currentStep = 7;
        ShowText(SelectCannonText, cannonDefenceSpawnPointController);
        if (cannonDefenceSpawnPointController is { } slot)
        {
            slot.isBlocked = true;
        }
    }

    /// <summary>Step 8, the last: a card was clicked at step 7; the held wave plays.</summary>
    public void CannonPlaced()
    {
        if (cannonDefenceSpawnPointController?.defence.OrNull()?.GetComponent<DefenceController>() is { } cannon)
        {
            cannon.isBlocked = true;
        }

        waves?.StartWave();
        currentStep = LastStep;
        HideText();
    }

    /// <summary>Hides the first slot's hand.</summary>
    public void DefenceClicked() => defenceSpawnPointController?.HideHandIcon();

    public void HideText() => Hud?.tutorialContainer?.SetActive(false);

    /// <summary>
    /// Holds a wave as it starts while a step waits for the player; true when it was held. A step whose price the
    /// coins do not cover is passed over instead: holding the wave for it would stall the battle for good.
    /// </summary>
    public bool HoldsWave()
    {
        if (currentStep == 5)
        {
            if (Affordable(CannonPrice))
            {
                ShowCannonTut();
                return true;
            }

            currentStep = LastStep;
            return false;
        }

        if (currentStep == 3)
        {
            if (Affordable(UpgradePrice))
            {
                ShowUpgrade();
                return true;
            }

            currentStep = 5;
            return false;
        }

        return false;
    }

    private static GameplayUIController? Hud => GameplayUIController.instance;

    private static List<CollectionItem?> Deck => Singleton.Get<Game>()?.Player?.TowerDeck ?? [];

    // The next tier of the lesson's gun, within the evolution its card has reached; null when there is none.
    private int? UpgradePrice =>
        machineGun.OrNull()?.GetComponent<DefenceController>() is { Item: { } item } gun && gun.CurrentLevel < item.EvoLevel && gun.CurrentLevel + 1 < item.EvoLevels.Count
            ? (item.EvoLevels[gun.CurrentLevel + 1] as Tower)?.Cost
            : null;

    private static int? CannonPrice => Deck.FirstOrDefault(static c => c?.ItemType == DefenceType.Cannon) is { } cannon ? (cannon.EvoLevels.FirstOrDefault() as Tower)?.Cost : null;

    private static bool Affordable(int? price)
    {
        if (price is { } p && LevelManager.instance?.CanBuy(p) == true)
        {
            return true;
        }

        Log.Info(price is null ? "lesson: the step's card is not there; passed over" : $"lesson: {price} coins are not there; the step is passed over");
        return false;
    }

    protected override void Awake()
    {
        current = this;
        BattleEvents.Win.RegisterAction(this, OnWin);

        // Without both of its cards in the deck the lesson could never be finished: the level plays without it.
        var deck = Deck;
        if (LevelManager.instance is { isTutorial1: true } level
            && (!deck.Any(static c => c is { Found: true, ItemType: DefenceType.MachineGun }) || !deck.Any(static c => c is { Found: true, ItemType: DefenceType.Cannon })))
        {
            Log.Info("lesson: the tower deck lacks the machine gun or the cannon; the level plays without the lesson");
            level.isTutorial1 = false;
        }
    }

    protected override void Start()
    {
        if (LevelManager.instance is not { isTutorial1: true })
        {
            return;
        }

        waves ??= FindObjectOfType<WavesManager>();
        HoldBattle();
        Invoke(HighlightDefence, FirstStepDelay);
    }

    /// <summary>No camera drag, speed or zoom, and no slot to tap until a step points at one.</summary>
    internal static void HoldBattle()
    {
        if (FindObjectOfType<CameraMovement>() is { } drag)
        {
            drag.Enabled = false;
        }

        Hud?.EnableSpeedUpButton(false);
        Hud?.EnableZoomButton(false);
        foreach (var slot in FindObjectsOfType<DefenceSpawnPointController>(includeInactive: true))
        {
            slot.isBlocked = true;
        }
    }

    protected override void OnDestroy()
    {
        BattleEvents.Win.UnregisterActions(this);
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    /// <summary>The box with the text, kept on the other half of the screen from what it talks about (above the
    /// middle when it talks about the HUD's bottom buttons).</summary>
    internal static void ShowText(string text, Component? about = null, bool aboveMiddle = false)
    {
        if (Hud is not { } hud)
        {
            return;
        }

        if (hud.tutorialText is { } label)
        {
            label.Value = text;
        }

        if (aboveMiddle && hud.tutorialContainer?.Transform is RectTransform high)
        {
            high.AnchoredPosition = high.AnchoredPosition with { Y = BoxOffset };
        }
        else if (hud.tutorialContainer?.Transform is RectTransform box && about.IsAlive() && Camera.Main is { } camera)
        {
            var low = camera.WorldToScreenPoint(about!.Transform.Position).Y < Engine.Platform.Screen.Height / 2f;
            box.AnchoredPosition = box.AnchoredPosition with { Y = low ? BoxOffset : -BoxOffset };
        }

        hud.tutorialContainer?.SetActive(true);
    }

    /// <summary>The slot's ring and hand shown, and the slot the one thing that can be tapped.</summary>
    internal static void Point(DefenceSpawnPointController? slot)
    {
        if (slot is null)
        {
            return;
        }

        slot.highlight?.SetActive(true);
        slot.ShowHandIcon();
        slot.isBlocked = false;
    }

    // The lesson is learnt once the first level is won with it: the next visit plays the level plainly.
    private void OnWin(Dictionary<string, object>? payload)
    {
        if (LevelManager.instance is { isTutorial1: true } && payload?.GetValueOrDefault("Level") is 0)
        {
            (GameManager.instance.OrNull()?.playerPrefController ?? new PlayerPrefController()).SaveTutorial1();
        }
    }
}

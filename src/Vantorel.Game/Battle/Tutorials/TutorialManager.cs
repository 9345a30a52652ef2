using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Battle.View;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Tutorials;

/// <summary>
/// The older combined lesson. No level carries it now; on the first level it still blocks the battle and points at
/// its first slot, which is as far as anything leads it.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const float FirstStepDelay = 0.66f;

    private static TutorialManager? current;

    public DefenceSpawnPointController? defenceSpawnPointController;

    public DefenceSpawnPointController? cannonDefenceSpawnPointController;

    public DestructiblesController? tree;

    public GameObject? landMineHighlight;

    public MachineGunDefenceController? machineGun;

    public int currentStep;

    public float tempTimeScale = 1f;

    /// <summary>The lesson of the battle now loaded; absent once it is gone.</summary>
    public static TutorialManager? instance => current.OrNull();

    /// <summary>Step 1: the first slot is the one thing to tap.</summary>
    public void HighlightDefence()
    {
        currentStep = 1;
        var hud = GameplayUIController.instance;
        hud?.fixedTouchField?.SetActive(false);
        if (hud?.tutorialText is { } text)
        {
            text.Value = Level0Tutorial.AddWeaponText;
        }

        hud?.tutorialContainer?.SetActive(true);
        if (defenceSpawnPointController is { } slot)
        {
            slot.highlight?.SetActive(true);
            slot.ShowHandIcon();
            slot.isBlocked = false;
        }
    }

    protected override void Awake() => current = this;

    protected override void Start()
    {
        if (LevelManager.instance is not { isTutorial1: true })
        {
            return;
        }

        if (FindObjectOfType<CameraMovement>() is { } drag)
        {
            drag.Enabled = false;
        }

        GameplayUIController.instance?.EnableSpeedUpButton(false);
        GameplayUIController.instance?.EnableZoomButton(false);
        foreach (var slot in FindObjectsOfType<DefenceSpawnPointController>(includeInactive: true))
        {
            slot.isBlocked = true;
        }

        Invoke(HighlightDefence, FirstStepDelay);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }
}

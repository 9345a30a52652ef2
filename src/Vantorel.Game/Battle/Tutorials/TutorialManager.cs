using Vantorel.Battle.Defences;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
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
        GameplayUIController.instance?.fixedTouchField?.SetActive(false);
        Level0Tutorial.ShowText(Level0Tutorial.AddWeaponText, defenceSpawnPointController);
        Level0Tutorial.Point(defenceSpawnPointController);
    }

    protected override void Awake() => current = this;

    protected override void Start()
    {
        if (LevelManager.instance is not { isTutorial1: true })
        {
            return;
        }

        Level0Tutorial.HoldBattle();

        // It also taught the scenery and the land mine, so those wait too.
        Level1Tutorial.HoldSceneryAndLandMines();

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

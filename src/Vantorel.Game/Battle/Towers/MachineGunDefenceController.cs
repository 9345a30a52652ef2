using Vantorel.Battle.Tutorials;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Towers;

/// <summary>The machine gun: fast fire from its barrels in turn, bullets stop at the first hit.</summary>
public sealed class MachineGunDefenceController : SubDefenceController
{
    public GameObject? tutorialCanvas;

    public Transform? handIcon;

    public float offset;

    protected override float RecoilTo => 0.1f;

    protected override float RecoilBack => 0.3f;

    /// <summary>The lessons' hand pointing at this gun.</summary>
    public void ShowHandIcon() => TutorialHand.Show(tutorialCanvas, handIcon, Transform.Position, offset);

    protected override void Start()
    {
        // Opening the gun's fan answers the hand, in the first lesson.
        GetComponent<Defences.DefenceController>()?.ToggleEvent.RegisterAction(this, _ =>
        {
            if (LevelManager.instance is { isTutorial1: true })
            {
                tutorialCanvas?.SetActive(false);
            }
        });
        base.Start();
        TutorialHooks.OnMachineGunStart(this);
    }
}

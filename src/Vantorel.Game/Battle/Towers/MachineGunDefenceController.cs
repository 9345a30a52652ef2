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
}

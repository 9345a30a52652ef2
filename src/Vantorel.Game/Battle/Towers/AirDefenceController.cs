namespace Vantorel.Battle.Towers;

/// <summary>
/// The air-defence turret: the turret behaviour with nothing added, firing from its first barrel without recoil.
/// No card builds one; it is kept so the family is whole.
/// </summary>
public sealed class AirDefenceController : SubDefenceController
{
    protected override float RecoilTo => 0f;

    protected override float RecoilBack => 0f;

    protected override bool Recoils => false;

    protected override bool NextBarrelAfterShot => false;
}

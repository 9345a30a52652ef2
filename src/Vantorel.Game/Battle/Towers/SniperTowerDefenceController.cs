namespace Vantorel.Battle.Towers;

/// <summary>The sniper: one barrel, slow fire, bullets that pass through everything on their way.</summary>
public sealed class SniperTowerDefenceController : SubDefenceController
{
    protected override float RecoilTo => 0.002f;

    protected override float RecoilBack => 0f;

    protected override bool NextBarrelAfterShot => false;
}

namespace Vantorel.Battle.Towers;

/// <summary>The cannon: heavy shells from its barrels in turn, stopping at the first hit.</summary>
public sealed class BazookaSoldierDefenceController : SubDefenceController
{
    protected override float RecoilTo => -0.3f;

    protected override float RecoilBack => -0.1f;
}

namespace Vantorel.FirstGeneration.Menu;

/// <summary>One tier of a weapon on the older screens with what its keys say.</summary>
public sealed class WeaponLevelData
{
    public int level;

    public WeaponPlayerPrefData data = new();
}

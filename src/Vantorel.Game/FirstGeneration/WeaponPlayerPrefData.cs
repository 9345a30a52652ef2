using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration;

/// <summary>What the older keys say about one weapon tier.</summary>
public sealed class WeaponPlayerPrefData
{
    public DefenceType defenceType;
    public bool weaponUnlocked;
    public int firerateUnlocked;
    public int damageUnlocked;
    public int rangeUnlocked;
    public int timeUnlocked;
    public int limitUnlocked;

    public static float GetProgressWeapon(int maximumProperties) => 1f;
}

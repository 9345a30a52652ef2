using System.Globalization;
using Vantorel.Model.Cards;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older per-weapon keys: the tier key is the kind's name and the tier digit ("Cannon1"), a
/// property's key adds the property's name ("Cannon1damage").</summary>
public static class OlderWeaponKeys
{
    public static string Tier(DefenceType type, int tier) => type + tier.ToString(CultureInfo.InvariantCulture);

    public static string Property(PropertyType property) => property switch
    {
        PropertyType.Firerate => GameUtilities.Constants.firerate,
        PropertyType.Damage => GameUtilities.Constants.damage,
        PropertyType.Range => GameUtilities.Constants.range,
        PropertyType.Time => GameUtilities.Constants.time,
        _ => GameUtilities.Constants.limit,
    };

    /// <summary>The upgrades bought of one property of a tier.</summary>
    public static int Bought(WeaponPlayerPrefData data, PropertyType property) => property switch
    {
        PropertyType.Firerate => data.firerateUnlocked,
        PropertyType.Damage => data.damageUnlocked,
        PropertyType.Range => data.rangeUnlocked,
        PropertyType.Time => data.timeUnlocked,
        _ => data.limitUnlocked,
    };

    /// <summary>Which property rows a weapon's panel shows.</summary>
    public static IReadOnlyList<PropertyType> Rows(DefenceType type)
    {
        var rows = new List<PropertyType>();
        if (type is DefenceType.Sniper or DefenceType.MachineGun or DefenceType.Cannon)
        {
            rows.Add(PropertyType.Firerate);
        }

        rows.Add(PropertyType.Damage);
        if (type is DefenceType.Sniper or DefenceType.MachineGun or DefenceType.Cannon or DefenceType.LandMine or DefenceType.SlowTower)
        {
            rows.Add(PropertyType.Range);
        }

        if (type is DefenceType.LandMine or DefenceType.Airstrike or DefenceType.DamageMultiplier)
        {
            rows.Add(PropertyType.Limit);
        }

        return rows;
    }
}

using System.Text;

namespace Vantorel.Assets;

/// <summary>The game's own sprites, made at start beside the interface set. A PNG of the same name in content/sprites replaces one.</summary>
public static class GameSpriteNames
{
    public const string Cash = "icon_cash";
    public const string Gold = "icon_gold";
    public const string Steel = "icon_steel";
    public const string Crate = "crate";
    public const string CrateOpen = "crate_open";

    /// <summary>The onboarding spotlight's rounded frame.</summary>
    public const string FocusFrame = "focus_frame";

    /// <summary>The card kinds that have an icon, as the game names them.</summary>
    public static IReadOnlyList<string> CardKinds { get; } =
    [
        "Sniper", "MachineGun", "Cannon", "LandMine", "SlowTower", "Airstrike", "DamageMultiplier", "Mortar", "FlameThrower",
        "FreezeThrower", "Freeze", "Laser", "Electricity", "Taser", "NapalmMine", "Spikes", "FreezeStrike",
    ];

    public static IReadOnlyList<string> EnemyKinds { get; } = ["SOLDIER", "JEEP", "TRUCK", "TANK"];

    /// <summary>Every sprite of the game's set.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Cash, Gold, Steel, Crate, CrateOpen, FocusFrame, .. CardKinds.Select(CardIcon), .. EnemyKinds.Select(EnemyIcon)];

    /// <summary>"MachineGun" is "icon_machine_gun".</summary>
    public static string CardIcon(string kind) => "icon_" + Snake(kind);

    /// <summary>"TANK" is "icon_enemy_tank".</summary>
    public static string EnemyIcon(string kind) => "icon_enemy_" + kind.ToLowerInvariant();

    private static string Snake(string name)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                sb.Append('_');
            }

            sb.Append(char.ToLowerInvariant(name[i]));
        }

        return sb.ToString();
    }
}

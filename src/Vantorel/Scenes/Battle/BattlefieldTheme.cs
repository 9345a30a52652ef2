using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// A campaign's look on the battlefield (a level file's optional "theme"): the ground and road colours a file
/// leaves out, and the field's rim and the roads' verges, which no file sets.
/// </summary>
public sealed record BattlefieldTheme(string Name, Color Ground, Color Road, Color Rim, Color Verge)
{
    public static readonly BattlefieldTheme Outpost = new("outpost", Color.FromHex("6F9A4C"), Color.FromHex("C8B68C"), Color.FromHex("4E6E36"), Color.FromHex("8E7B55"));

    private static readonly BattlefieldTheme[] Known =
    [
        Outpost,
        new("scorched", Color.FromHex("D8A660"), Color.FromHex("9C7550"), Color.FromHex("A8743C"), Color.FromHex("7A5A3C")),
        new("frozen", Color.FromHex("E6EEF3"), Color.FromHex("8497AD"), Color.FromHex("93A7BA"), Color.FromHex("5D6F85")),
    ];

    /// <summary>The theme of that name; none given is the outpost look, an unknown one is logged and falls back to it.</summary>
    public static BattlefieldTheme Named(string? name, string owner)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Outpost;
        }

        foreach (var theme in Known)
        {
            if (string.Equals(theme.Name, name, StringComparison.Ordinal))
            {
                return theme;
            }
        }

        Log.Error($"{owner}: unknown battlefield theme \"{name}\"; the outpost look is used");
        return Outpost;
    }
}

/*
 * Serializable data for one tier: a name, a price, and one Property per stat that turns a
 * bought-upgrade count into a value.
 */
namespace Vantorel.FirstGeneration.Menu;

/// <summary>An older weapon tier's values.</summary>
[Serializable]
public sealed class UpgradeData
{
    public string levelName = string.Empty;

    public int costToUpgrade;

    public Property firerate = new();

    public Property damage = new();

    public Property range = new();

    public Property time = new();

    public Property powerupLimit = new();
}

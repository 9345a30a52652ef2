namespace Vantorel.FirstGeneration.Menu;

/// <summary>An older weapon tier's coin prices: the tier itself and one upgrade of each property.</summary>
[Serializable]
public sealed class BuyData
{
    public string levelName = string.Empty;

    public int weaponAmount;

    public int firerateAmount;

    public int damageAmount;

    public int rangeAmount;

    public int timeAmount;

    public int limitAmount;
}

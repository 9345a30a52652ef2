namespace Vantorel.FirstGeneration.Menu;

/// <summary>One upgradable value of an older weapon tier: its base and what each bought upgrade adds.</summary>
[Serializable]
public sealed class Property
{
    public float baseValue;

    public float upgradedValue;

    public float GetValue(int n) => n == 0 ? baseValue : baseValue + (upgradedValue * n);
}

namespace Vantorel.Model.Root;

/// <summary>What the shop charges in gold for missing cash or steel, so the wallet can offer the shortfall.</summary>
public interface ICurrencyConversions
{
    /// <summary>The answer when no pack prices the currency: the shortfall cannot be bought.</summary>
    const int Unpriced = -1;

    int ConvertSoftToHard(int soft);

    int ConvertEvoToHard(int evo);
}

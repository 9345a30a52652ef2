namespace Vantorel.Model.Root;

/// <summary>What the shop charges in gold for missing cash or steel, so the wallet can offer the shortfall.</summary>
public interface ICurrencyConversions
{
    int ConvertSoftToHard(int soft);

    int ConvertEvoToHard(int evo);
}

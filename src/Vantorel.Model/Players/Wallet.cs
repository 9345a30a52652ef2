using Vantorel.Engine.Logging;

namespace Vantorel.Model.Players;

/// <summary>Balance arithmetic done in 64 bits, so no sum can wrap past the 32-bit balances.</summary>
internal static class Wallet
{
    /// <summary>A non-negative 64-bit result as a balance; one beyond the largest balance stops there, with a warning.</summary>
    public static int Fit(long value, string what)
    {
        if (value <= int.MaxValue)
        {
            return (int)value;
        }

        Log.Warning($"{what} would pass {int.MaxValue}; kept at {int.MaxValue}");
        return int.MaxValue;
    }

    /// <summary>What a negative result lacks: minus delta minus balance.</summary>
    public static int Missing(long shortResult) => Fit(-shortResult, "missing amount");
}

/*
 * Selects the formula Get and Sum apply; JSON is written with these names.
 */
namespace Vantorel.Core.Curves;

public sealed partial class Function
{
    public enum Type
    {
        Linear = 0,
        Exponential = 1,
        ArcTan = 2,
        ExponentialWithBonus = 3,
        LinearWithBonus = 4,
        Power = 5,
        LinearCapped = 6,
    }
}

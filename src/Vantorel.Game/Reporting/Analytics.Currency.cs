namespace Vantorel.Reporting;

public sealed partial class Analytics
{
    /// <summary>Currency names of the analytics vocabulary; reports use <see cref="Item"/>.</summary>
    public enum Currency
    {
        iap = 0,
        Gold = 1,
        Cash = 2,
        Steel = 3,
    }
}

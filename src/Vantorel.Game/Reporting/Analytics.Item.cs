namespace Vantorel.Reporting;

public sealed partial class Analytics
{
    /// <summary>The item of a currency transaction; a card's transaction names its kind instead.</summary>
    public enum Item
    {
        Gold = 0,
        Cash = 1,
        Steel = 2,
    }
}

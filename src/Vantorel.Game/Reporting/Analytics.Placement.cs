namespace Vantorel.Reporting;

public sealed partial class Analytics
{
    /// <summary>Where a transaction happened, reported by name.</summary>
    public enum Placement
    {
        Store = 0,
        Victory = 1,
        Defeat = 2,
        Upgrade = 3,
        EvoUpgrade = 4,
        Revive = 5,
        Destructible = 6,
        Consumable = 7,
    }
}

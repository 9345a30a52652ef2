namespace Vantorel.FirstGeneration;

public static partial class GameUtilities
{
    /// <summary>Suffixes of the older per-weapon keys, and the older coin key.</summary>
    public static class Constants
    {
        public const string firerate = "firerate";
        public const string damage = "damage";
        public const string range = "range";
        public const string time = "time";
        public const string coins = "coins";
        public const string limit = "limit";
    }
}

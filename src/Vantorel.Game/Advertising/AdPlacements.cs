/*
 * Keeps the ad placement strings as constants; their spelling follows no common pattern, so take a
 * value from here and do not derive it from the constant's name.
 */
namespace Vantorel.Advertising;

/// <summary>The placement names passed to the SDK; its reports are keyed by them.</summary>
public static class AdPlacements
{
    public const string BetweenWaves = "Between Waves";
    public const string RestartClickMenu = "Restart Click Menu";
    public const string HomeClickMenu = "Home Click Menu";
    public const string RewardsClosed = "Rewards Closed";
    public const string DailyTasks = "DailyTasks";
    public const string Collection = "Collection";
    public const string Progression = "Progression";
    public const string Shop = "Shop";
    public const string RetryMenu = "Retry Menu";
    /// <summary>
    /// Not the same placement as HomeClickMenu, whose value is "Home Click Menu"; reports keep the
    /// two apart.
    /// </summary>
    public const string OnHomeClickMenu = "OnHomeClick Menu";
    public const string NextClickMenu = "Next Click Menu";
    /// <summary>
    /// RVManager passes this for a revive, and the two defence placements below for videos that
    /// count toward its limit.
    /// </summary>
    public const string Revive = "rv_for_revive";
    public const string DoubleRewards = "rv_for_double_rewards";
    public const string DefencePlacement = "rv_for_defence_placement";
    public const string DefenceUpgrade = "rv_for_defence_upgrade";
    public const string CriticalHealth = "Critical Health";
    public const string PowerUpAds = "PowerUpAds";
    public const string MultiplyCoinReward = "Multiply Coin Reward";
    public const string UpgradeWeapon = "UpgradeWeapon";
}

/*
 * Gathers the child paths by which the hub's objects are found, so that code and layout agree on
 * one set of strings. Most constants are complete paths from the "ui" object, while Amount,
 * Sparkle and Pip are endings to be joined to one. All lists the complete paths and the joined
 * forms for the layout check. It is written out by hand, so a new constant must be added there as
 * well or the check will not cover it.
 */
namespace Vantorel.FrontEnd;

/// <summary>The child paths of the screen hub, relative to the "ui" object: the hub's contract with its layout.</summary>
public static class HubPaths
{
    /// <summary>
    /// These are direct children of "ui", and FrontEnd is also the first segment of the longer menu
    /// paths below. Those spell it out, so renaming the object means changing them too.
    /// </summary>
    public const string FrontEnd = "frontend";
    public const string Hud = "hud";
    public const string Revive = "revive";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string ProgressionWin = "progressionWin";
    public const string ProgressionLose = "progressionLose";
    public const string Rewards = "rewards";
    public const string ProgressionRewards = "progressionRewards";
    public const string RewardsShopDuplicates = "rewardsShopDuplicates";
    public const string ProgressionRewardsClaimed = "progressionRewardsClaimed";

    /// <summary>
    /// The entries below repeat this prefix as text, so a renamed popup or panel has to be changed
    /// in each of them.
    /// </summary>
    public const string NotEnough = "notEnough";
    public const string NotEnoughClose = "notEnough/panel/close";
    public const string NotEnoughButton = "notEnough/panel/button";
    public const string NotEnoughTitle = "notEnough/panel/title";
    public const string NotEnoughMessage = "notEnough/panel/message";
    public const string NotEnoughButtonText = "notEnough/panel/button/text";
    public const string NotEnoughButtonIcon = "notEnough/panel/button/icon";

    public const string ErrorText = "errorText";
    public const string SaveNotice = "saveNotice";
    public const string SaveNoticeText = "saveNotice/text";
    public const string GoldFX = "goldFX";
    public const string GoldFXCurrency = "goldFX/currency";
    public const string GoldFXSpark = "goldFX/spark";
    public const string TokenFX = "tokenFX";
    public const string TokenFXCurrency = "tokenFX/currency";
    /// <summary>
    /// The capital G is part of the object's name, unlike the lower-case names around it.
    /// </summary>
    public const string TokenFXGlow = "tokenFX/Glow";

    public const string Soft = "frontend/top/soft";
    public const string Evo = "frontend/top/evo";
    public const string Hard = "frontend/top/hard";
    /// <summary>
    /// An ending for Soft, Evo and Hard: Soft + Amount gives "frontend/top/soft/amount". The
    /// leading slash supplies the separator, so the currency paths must not end in one.
    /// </summary>
    public const string Amount = "/amount";
    /// <summary>
    /// Joined in the same way; Hard + Sparkle gives "frontend/top/hard/icon/sparkle".
    /// </summary>
    public const string Sparkle = "/icon/sparkle";
    public const string SettingsButton = "frontend/top/settings";

    public const string Store = "frontend/left/vertical/store";
    public const string StoreBadge = "frontend/left/vertical/store/badge";
    public const string StoreBadgeText = "frontend/left/vertical/store/badge/text";
    /// <summary>
    /// The entry in the menu's left column, not the screen; that is CollectionPanel. Progression
    /// and ProgressionPanel differ in the same way.
    /// </summary>
    public const string Collection = "frontend/left/vertical/horizontal/collection";
    public const string Progression = "frontend/left/vertical/horizontal/progression";
    /// <summary>
    /// Joined to Collection and Progression only; the daily tasks pip has its own full path.
    /// </summary>
    public const string Pip = "/pip";
    /// <summary>
    /// The star paths are built from Progression, so they follow when that constant changes.
    /// </summary>
    public const string StarLeft = Progression + "/starProgress/leftNode/text";
    public const string StarRight = Progression + "/starProgress/rightNode/text";
    public const string StarBarText = Progression + "/starProgress/bar/text";
    public const string StarBarFill = Progression + "/starProgress/bar/fill";
    public const string OfferShortcut = "frontend/left/vertical/offerShortcut";

    public const string Play = "frontend/bottom/right/play";
    public const string PlayLabel = "frontend/bottom/right/play/level/text";
    public const string PlayStar = "frontend/bottom/right/play/starTravelStart/star";
    public const string DailyTasksButton = "frontend/bottom/right/dailyTasks";
    /// <summary>
    /// Written in full rather than built from DailyTasksButton, so moving the button means editing
    /// both.
    /// </summary>
    public const string DailyTasksPip = "frontend/bottom/right/dailyTasks/pip";

    public const string CampaignInfo = "frontend/campaignInfo";
    public const string CampaignTitle = "frontend/campaignInfo/campaignTitleContainer/text";
    public const string CampaignPrevious = "frontend/campaignInfo/previous";
    public const string CampaignNext = "frontend/campaignInfo/next";

    /// <summary>
    /// The panels are direct children of "frontend", beside its top, left and bottom groups, so a
    /// path into a panel does not pass through the group holding its button.
    /// </summary>
    public const string SettingsPanel = "frontend/settings";
    public const string ShopPanel = "frontend/shop";
    public const string CollectionPanel = "frontend/collection";
    public const string ProgressionPanel = "frontend/progression";
    public const string DailyTasksPanel = "frontend/dailyTasks";
    public const string TowerDetails = "frontend/towerDetails";
    public const string ConsumableDetails = "frontend/consumableDetails";

    /// <summary>Every path of the contract, for the layout check.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FrontEnd, Hud, Revive, Win, Lose, ProgressionWin, ProgressionLose, Rewards, ProgressionRewards, RewardsShopDuplicates,
        ProgressionRewardsClaimed, NotEnough, NotEnoughClose, NotEnoughButton, NotEnoughTitle, NotEnoughMessage, NotEnoughButtonText,
        NotEnoughButtonIcon, ErrorText, SaveNotice, SaveNoticeText, GoldFX, GoldFXCurrency, GoldFXSpark, TokenFX, TokenFXCurrency, TokenFXGlow,
        Soft, Soft + Amount, Soft + Sparkle, Evo, Evo + Amount, Evo + Sparkle, Hard, Hard + Amount, Hard + Sparkle, SettingsButton,
        Store, StoreBadge, StoreBadgeText, Collection, Collection + Pip, Progression, Progression + Pip, StarLeft, StarRight, StarBarText,
        StarBarFill, OfferShortcut, Play, PlayLabel, PlayStar, DailyTasksButton, DailyTasksPip, CampaignInfo, CampaignTitle,
        CampaignPrevious, CampaignNext, SettingsPanel, ShopPanel, CollectionPanel, ProgressionPanel, DailyTasksPanel, TowerDetails,
        ConsumableDetails,
    ];
}

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// The names of the window overlays' canvases and of the controls a person answers them with, so tools that tap
/// through a run (the test player) find them as a finger would, without reaching into the overlays.
/// </summary>
public static class OverlayNames
{
    public const string Prefix = "Sdk";

    public const string Interstitial = Prefix + "Interstitial";
    public const string Rewarded = Prefix + "RewardedVideo";
    public const string PurchaseConfirm = Prefix + "PurchaseConfirm";
    public const string Privacy = Prefix + "PrivacySettings";
    public const string RatingPrompt = Prefix + "RatingPrompt";
    public const string DebugMenu = Prefix + "DebugMenu";

    public const string InterstitialClose = InterstitialOverlay.CloseButtonName;
    public const string RewardedSkip = RewardedOverlay.SkipButtonName;
    public const string RewardedClaim = RewardedOverlay.ClaimButtonName;
    public const string PurchaseCancel = PurchaseConfirmOverlay.CancelButtonName;
    public const string PurchaseBuy = PurchaseConfirmOverlay.BuyButtonName;
    public const string PrivacyDone = PrivacyOverlay.DoneButtonName;
    public const string RatingNotNow = RatingOverlay.LaterButtonName;
    public const string RatingRate = RatingOverlay.RateButtonName;
}

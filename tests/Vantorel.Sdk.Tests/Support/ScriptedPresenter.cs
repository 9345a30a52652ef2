/*
 * Takes the place of the overlay windows by storing the arguments and callbacks of each request in
 * a list, in order of arrival. No callback runs by itself: a test picks an entry and invokes its
 * delegate to answer as the player, or counts entries to see how often something was shown. The
 * debug menu has no callback and is kept as a single current value.
 */
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Tests.Support;

/// <summary>An overlay presenter that keeps every request open until the test answers it, as a player in the window would.</summary>
public sealed class ScriptedPresenter : ISdkOverlayPresenter
{
    public List<(string Placement, Action Close)> Interstitials { get; } = [];

    public List<(string Placement, Action<bool> Answer)> RewardedVideos { get; } = [];

    public List<(ProductInfo Product, Action Buy, Action Cancel)> PurchaseConfirms { get; } = [];

    public List<(bool PersonalisedAds, Action<bool> Toggle, Action Close)> PrivacyPanels { get; } = [];

    /// <summary>
    /// Each entry is the close callback itself, so RatingPrompts[0]() closes the first prompt.
    /// </summary>
    public List<Action> RatingPrompts { get; } = [];

    /// <summary>
    /// Null until a menu is shown, and again after HideDebugMenu.
    /// </summary>
    public DebugMenu? ShownDebugMenu { get; private set; }

    public void ShowInterstitial(string placement, Action onClosed) => Interstitials.Add((placement, onClosed));

    public void ShowRewarded(string placement, Action<bool> onResult) => RewardedVideos.Add((placement, onResult));

    public void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel) => PurchaseConfirms.Add((product, onBuy, onCancel));

    public void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed) =>
        PrivacyPanels.Add((personalisedAds, onPersonalisedAdsChanged, onClosed));

    public void ShowRatingPrompt(Action onClosed) => RatingPrompts.Add(onClosed);

    public void ShowDebugMenu(DebugMenu menu) => ShownDebugMenu = menu;

    public void HideDebugMenu() => ShownDebugMenu = null;
}

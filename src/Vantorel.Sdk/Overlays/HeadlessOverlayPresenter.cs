using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// Answers every overlay at once, as the command line says: videos are watched unless declined, purchases are
/// bought or cancelled, other screens close untouched. The SDK delivers the answers to the game on the next frame.
/// </summary>
public sealed class HeadlessOverlayPresenter(bool declineRewarded, bool cancelPurchases) : ISdkOverlayPresenter
{
    public HeadlessOverlayPresenter(SdkOptions options)
        : this(options.RewardedDecline, options.StoreMode == StoreMode.Decline)
    {
    }

    public void ShowInterstitial(string placement, Action onClosed) => onClosed();

    public void ShowRewarded(string placement, Action<bool> onResult) => onResult(!declineRewarded);

    public void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel)
    {
        if (cancelPurchases)
        {
            onCancel();
        }
        else
        {
            onBuy();
        }
    }

    public void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed) => onClosed();

    public void ShowRatingPrompt(Action onClosed) => onClosed();

    // The debug menu is a testers' tool, not an answer: it is laid out as in the window (headless, nothing is
    // drawn), so scripts and tests tap its pages as a tester would.
    private readonly UiOverlayPresenter debugMenuView = new();

    public void ShowDebugMenu(DebugMenu menu) => debugMenuView.ShowDebugMenu(menu);

    public void HideDebugMenu() => debugMenuView.HideDebugMenu();
}

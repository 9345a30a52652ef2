using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Tests.Support;

/// <summary>The SDK's screens answered at once, except rewarded videos: they stay on screen until the test answers.</summary>
public sealed class HeldVideoPresenter : ISdkOverlayPresenter
{
    private readonly HeadlessOverlayPresenter rest = new(declineRewarded: false, cancelPurchases: false);
    private Action<bool>? pending;

    public string? Placement { get; private set; }

    public bool IsShowingVideo => pending is not null;

    /// <summary>The player watches the video to the end (true) or skips it (false).</summary>
    public void Answer(bool watched)
    {
        var answer = pending ?? throw new InvalidOperationException("no video is on screen");
        pending = null;
        answer(watched);
    }

    public void ShowRewarded(string placement, Action<bool> onResult)
    {
        Placement = placement;
        pending = onResult;
    }

    public void ShowInterstitial(string placement, Action onClosed) => rest.ShowInterstitial(placement, onClosed);

    public void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel) => rest.ShowPurchaseConfirm(product, onBuy, onCancel);

    public void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed) => rest.ShowPrivacy(personalisedAds, onPersonalisedAdsChanged, onClosed);

    public void ShowRatingPrompt(Action onClosed) => rest.ShowRatingPrompt(onClosed);

    public void ShowDebugMenu(DebugMenu menu) => rest.ShowDebugMenu(menu);

    public void HideDebugMenu() => rest.HideDebugMenu();
}

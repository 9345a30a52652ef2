using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays.Widgets;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// Draws the SDK's screens in the window with the engine's UI, each on a screen canvas above every game screen
/// (the newest on top), over a backdrop that keeps touches from the game. Each request is answered exactly once:
/// by the player, or as "closed" when its overlay goes away with the run.
/// </summary>
public sealed class UiOverlayPresenter : ISdkOverlayPresenter
{
    // Overlays open one at a time in practice; the wrap only keeps the order in range.
    private const int OrderSlots = 1000;

    private int opened;
    private DebugMenuOverlay? debugMenu;
    private int debugPage;

    public void ShowInterstitial(string placement, Action onClosed) =>
        Open<InterstitialOverlay>(OverlayNames.Interstitial, view => view.Show(placement, onClosed), onClosed);

    public void ShowRewarded(string placement, Action<bool> onResult) =>
        Open<RewardedOverlay>(OverlayNames.Rewarded, view => view.Show(placement, onResult), () => onResult(false));

    public void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel) =>
        Open<PurchaseConfirmOverlay>(OverlayNames.PurchaseConfirm, view => view.Show(product, onBuy, onCancel), onCancel);

    public void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed) =>
        Open<PrivacyOverlay>(OverlayNames.Privacy, view => view.Show(personalisedAds, onPersonalisedAdsChanged, onClosed), onClosed);

    public void ShowRatingPrompt(Action onClosed) =>
        Open<RatingOverlay>(OverlayNames.RatingPrompt, view => view.Show(onClosed), onClosed);

    public void ShowDebugMenu(DebugMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (debugMenu.IsAlive() && !debugMenu!.IsAnswered)
        {
            return;
        }

        debugMenu = Create<DebugMenuOverlay>(OverlayNames.DebugMenu);
        debugMenu?.Show(menu, debugPage);
    }

    public void HideDebugMenu()
    {
        if (debugMenu is { } view)
        {
            debugMenu = null;
            debugPage = view.PageIndex;
            view.Dismiss();
        }
    }

    /// <summary>Shows a new overlay on top of the others; once the run is over nothing can be drawn, so the request
    /// is answered at once with <paramref name="notShown"/>.</summary>
    private void Open<T>(string name, Action<T> show, Action notShown)
        where T : OverlayView, new()
    {
        if (Create<T>(name) is { } view)
        {
            show(view);
        }
        else
        {
            notShown();
        }
    }

    /// <summary>A new overlay on top of the others, or null once the run is over.</summary>
    private T? Create<T>(string name)
        where T : OverlayView, new()
    {
        if (EngineRuntime.Current is not { HasQuit: false })
        {
            Log.Warning($"{name} overlay not shown: the run has ended");
            return null;
        }

        var order = OverlayStyle.SortingOrder + (opened++ % OrderSlots);
        return OverlayView.Create<T>(name, order);
    }
}

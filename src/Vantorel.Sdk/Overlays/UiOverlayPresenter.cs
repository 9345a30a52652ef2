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

    public void ShowInterstitial(string placement, Action onClosed)
    {
        if (Create<InterstitialOverlay>("Interstitial") is { } view)
        {
            view.Show(placement, onClosed);
        }
        else
        {
            onClosed();
        }
    }

    public void ShowRewarded(string placement, Action<bool> onResult)
    {
        if (Create<RewardedOverlay>("RewardedVideo") is { } view)
        {
            view.Show(placement, onResult);
        }
        else
        {
            onResult(false);
        }
    }

    public void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel)
    {
        if (Create<PurchaseConfirmOverlay>("PurchaseConfirm") is { } view)
        {
            view.Show(product, onBuy, onCancel);
        }
        else
        {
            onCancel();
        }
    }

    public void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed)
    {
        if (Create<PrivacyOverlay>("PrivacySettings") is { } view)
        {
            view.Show(personalisedAds, onPersonalisedAdsChanged, onClosed);
        }
        else
        {
            onClosed();
        }
    }

    public void ShowRatingPrompt(Action onClosed)
    {
        if (Create<RatingOverlay>("RatingPrompt") is { } view)
        {
            view.Show(onClosed);
        }
        else
        {
            onClosed();
        }
    }

    public void ShowDebugMenu(DebugMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (debugMenu.IsAlive() && !debugMenu!.IsAnswered)
        {
            return;
        }

        debugMenu = Create<DebugMenuOverlay>("DebugMenu");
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

    /// <summary>A new overlay on top of the others, or null once the run is over (nothing can be drawn then).</summary>
    private T? Create<T>(string name)
        where T : OverlayView, new()
    {
        if (EngineRuntime.Current is not { HasQuit: false })
        {
            Log.Warning($"{name} overlay not shown: the run has ended");
            return null;
        }

        var order = OverlayStyle.SortingOrder + (opened++ % OrderSlots);
        return OverlayView.Create<T>("Sdk" + name, order);
    }
}

using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// Puts the SDK's screens in front of the game: drawn overlays in the window, instant answers headless. A presenter
/// answers each request once, on the main thread; the SDK passes the answer on to the game in a later frame and
/// ignores repeats.
/// </summary>
public interface ISdkOverlayPresenter
{
    /// <summary>A full-screen "Advertisement" naming the placement; <paramref name="onClosed"/> when the player closes it.</summary>
    void ShowInterstitial(string placement, Action onClosed);

    /// <summary>A rewarded video; <paramref name="onResult"/> true for "Claim", false for "Skip".</summary>
    void ShowRewarded(string placement, Action<bool> onResult);

    /// <summary>The "Confirm purchase" dialog with the product's title and price text.</summary>
    void ShowPurchaseConfirm(ProductInfo product, Action onBuy, Action onCancel);

    /// <summary>The privacy settings panel with its "Personalised ads" toggle.</summary>
    void ShowPrivacy(bool personalisedAds, Action<bool> onPersonalisedAdsChanged, Action onClosed);

    void ShowRatingPrompt(Action onClosed);

    /// <summary>Draws the menu's pages until <see cref="HideDebugMenu"/>; a close control calls <see cref="DebugMenu.Close"/>.</summary>
    void ShowDebugMenu(DebugMenu menu);

    void HideDebugMenu();
}

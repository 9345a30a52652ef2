using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Ads;

/// <summary>
/// The interstitial gate and show. At most one interstitial starts per cooldown of real time (so a paused game
/// clock does not stretch it); the completion runs exactly once, on a later frame, whether or not an ad was shown.
/// </summary>
public sealed class InterstitialAds
{
    private readonly SdkContext context;
    private readonly AdSlot slot;
    private double? lastShownAt;
    private double cooldownSeconds;

    internal InterstitialAds(SdkContext context, AdSlot slot)
    {
        this.context = context;
        this.slot = slot;
        CooldownSeconds = context.Options.InterstitialCooldownSeconds;
    }

    /// <summary>Real seconds between the starts of two interstitials; a setting the game may change.</summary>
    public double CooldownSeconds
    {
        get => cooldownSeconds;
        set => cooldownSeconds = SdkOptions.ValidSeconds(value, SdkOptions.DefaultInterstitialCooldownSeconds);
    }

    public bool CanShow => Refusal() is null;

    public void Show(string placement, Action? onClosed)
    {
        var what = $"interstitial \"{placement}\"";
        if (Refusal() is { } refusal)
        {
            Log.Info($"{what} not shown: {refusal}");
            context.Queue.Post(onClosed, what + " completion");
            return;
        }

        lastShownAt = context.Clock.RealTime;
        slot.Take(placement);
        Log.Info($"{what} shown");
        context.Presenter.ShowInterstitial(placement, Once.Wrap(
            () =>
            {
                slot.Release();
                Log.Info($"{what} closed");
                context.Queue.Post(onClosed, what + " completion");
            },
            what));
    }

    private string? Refusal()
    {
        if (slot.Refusal() is { } refusal)
        {
            return refusal;
        }

        var sinceLast = context.Clock.RealTime - lastShownAt;
        return sinceLast < CooldownSeconds ? $"cooling down ({CooldownSeconds - sinceLast:0.0} s left)" : null;
    }
}

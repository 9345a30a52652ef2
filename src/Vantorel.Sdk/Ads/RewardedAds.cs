using Vantorel.Engine.Logging;
using Vantorel.Sdk.Dispatch;

namespace Vantorel.Sdk.Ads;

/// <summary>
/// Rewarded videos: availability, show with exactly one finished-or-not answer on a later frame, and the count of
/// reports that a rewarded-video button was put in front of the player.
/// </summary>
public sealed class RewardedAds
{
    private readonly SdkContext context;
    private readonly AdSlot slot;
    private readonly Dictionary<string, int> buttonsShown = new(StringComparer.Ordinal);
    private bool answerLogged;
    private string? lastLoggedRefusal;

    internal RewardedAds(SdkContext context, AdSlot slot)
    {
        this.context = context;
        this.slot = slot;
    }

    public bool IsAvailable => slot.Refusal() is null;

    public int ButtonsShownTotal { get; private set; }

    /// <summary>Availability, with a log line saying why not when asked to. Asked every frame while a video
    /// button shows, it logs only when the answer changes.</summary>
    public bool IsReady(bool logResult)
    {
        var refusal = slot.Refusal();
        if (logResult && (!answerLogged || refusal != lastLoggedRefusal))
        {
            answerLogged = true;
            lastLoggedRefusal = refusal;
            Log.Info(refusal is null ? "rewarded video ready" : $"rewarded video not ready: {refusal}");
        }

        return refusal is null;
    }

    public void Show(string placement, Action<bool>? onResult)
    {
        var what = $"rewarded video \"{placement}\"";
        if (slot.Refusal() is { } refusal)
        {
            Log.Info($"{what} not shown: {refusal}");
            Deliver(onResult, false, what);
            return;
        }

        slot.Take(placement);
        Log.Info($"{what} shown");
        context.Presenter.ShowRewarded(placement, Once.Wrap<bool>(
            finished =>
            {
                slot.Release();
                Log.Info($"{what} {(finished ? "watched to the end" : "skipped")}");
                Deliver(onResult, finished, what);
            },
            what));
    }

    public void ReportButtonShown(string placement)
    {
        buttonsShown[placement] = ButtonsShownCount(placement) + 1;
        ButtonsShownTotal++;
        Log.Info($"rewarded video button shown: \"{placement}\" ({buttonsShown[placement]} times)");
    }

    public int ButtonsShownCount(string placement) => buttonsShown.GetValueOrDefault(placement);

    private void Deliver(Action<bool>? onResult, bool finished, string what)
    {
        if (onResult is not null)
        {
            context.Queue.Post(() => onResult(finished), what + " result");
        }
    }
}

using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Model.Configuration;
using Vantorel.Model.RemoteConfig;
using Vantorel.Sdk;

namespace Vantorel.Advertising;

/// <summary>The gate in front of the SDK's interstitials and rewarded videos.</summary>
public sealed partial class Ads : DynamicConfig<Ads.DynamicData, AdsData>
{
    /// <summary>{"placement"}: a rewarded video was asked for.</summary>
    public static readonly GameEvent RewardedVideoEvent = new(typeof(Ads));

    /// <summary>The SDK allows one now and the player has reached the ads' level.</summary>
    public bool CanShowInterstitial =>
        PublisherSdk.Current?.Interstitials.CanShow == true && (Game?.LevelUnlockedIndex ?? 0) >= data.level;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    /// <summary>Shows an interstitial when the gate allows and runs the continuation when its flow is over; else runs it at once.</summary>
    public void ShowInterstitial(Action? continuation, string placement)
    {
        if (CanShowInterstitial)
        {
            PublisherSdk.Require().Interstitials.Show(placement, continuation);
        }
        else
        {
            continuation?.Invoke();
        }
    }

    /// <summary>Runs the first continuation when the video was watched to the end, else the second.</summary>
    public void ShowRewardedVideo(Action? onCompleted, Action? onNotCompleted, string placement)
    {
        var sdk = PublisherSdk.Current;
        if (sdk is null)
        {
            onNotCompleted?.Invoke();
        }
        else
        {
            sdk.Rewarded.Show(placement, watched => (watched ? onCompleted : onNotCompleted)?.Invoke());
        }

        RewardedVideoEvent.Raise(new Dictionary<string, object> { ["placement"] = placement });
    }
}

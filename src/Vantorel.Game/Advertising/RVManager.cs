/*
 * Decides whether a battle may offer a rewarded video and evaluates the revive curves. Its state
 * is two counters, one raised when a counted video completes and one by OnPlayerRevived; both
 * return to zero on LevelManager.StartEvent. The methods that show a video do not test the CanShow
 * properties, so that check belongs to the caller.
 */
using Vantorel.Battle;
using Vantorel.Core.Curves;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Sdk;

namespace Vantorel.Advertising;

/// <summary>When a battle may offer rewarded videos, and what a revive costs and gives.</summary>
public sealed class RVManager : Behaviour
{
    public int levelToStartShowingRVsFrom;

    /// <summary>
    /// One limit shared by placements and upgrades: at 3, two placement videos and one upgrade
    /// video use it up. At 0 none is offered.
    /// </summary>
    public int maxRVForDefencePlacementUpgrade;

    public Function hcCostForRevive = new();

    public Function numLivesOnRevive = new();

    public Function inGameCurrencyOnRevive = new();

    public int numRVWatchedForDefencePlacementUpgrade;

    public int numRevives;

    /// <summary>From the set level on, when the SDK has a video ready.</summary>
    public bool CanShowRewardedVideo =>
        Game?.ActiveLevel is { } level && level.Index >= levelToStartShowingRVsFrom
        && PublisherSdk.Current?.Rewarded.IsReady(logResult: true) == true;

    public bool CanShowRewardedVideoForDefencePlacementUpgrade =>
        CanShowRewardedVideo && numRVWatchedForDefencePlacementUpgrade < maxRVForDefencePlacementUpgrade;

    /// <summary>One video revive per battle, and only as the first revive.</summary>
    public bool CanShowRewardedVideoForRevive => CanShowRewardedVideo && numRevives == 0;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    private Ads? Ads => Game?.Ads;

    public void ShowRewardedVideoForDefencePlacement(Action? onFinished, Action? onNotFinished) =>
        ShowCounted(onFinished, onNotFinished, AdPlacements.DefencePlacement);

    public void ShowRewardedVideoForDefenceUpgrade(Action? onFinished, Action? onNotFinished) =>
        ShowCounted(onFinished, onNotFinished, AdPlacements.DefenceUpgrade);

    /// <summary>The revive popup counts the revive itself.</summary>
    public void ShowRewardedVideoForRevive(Action? onFinished, Action? onNotFinished) => Show(onFinished, onNotFinished, AdPlacements.Revive);

    /// <summary>
    /// Evaluated at the revives already made: the first revive reads the curve at 0, the second at
    /// 1. Read it before calling OnPlayerRevived, or it gives the figure for the next revive.
    /// </summary>
    public int GetHCCostForRevive() => AtRevives(hcCostForRevive, "gold price of a revive");

    public int GetNumLivesOnRevive() => AtRevives(numLivesOnRevive, "lives of a revive");

    public int GetInGameCurrencyOnRevive() => AtRevives(inGameCurrencyOnRevive, "coins of a revive");

    public void OnPlayerRevived() => numRevives++;

    protected override void Awake() => GameObject.AddGameEventListener(LevelManager.StartEvent, _ => ResetCounters(), 0);

    private void ResetCounters()
    {
        numRVWatchedForDefencePlacementUpgrade = 0;
        numRevives = 0;
    }

    private void ShowCounted(Action? onFinished, Action? onNotFinished, string placement) =>
        Show(
            () =>
            {
                // Runs only on completion, so an abandoned video uses up nothing. It precedes the
                // callback, which therefore sees the new count.
                numRVWatchedForDefencePlacementUpgrade++;
                onFinished?.Invoke();
            },
            onNotFinished,
            placement);

    private void Show(Action? onFinished, Action? onNotFinished, string placement)
    {
        if (Ads is { } ads)
        {
            ads.ShowRewardedVideo(onFinished, onNotFinished, placement);
        }
        else
        {
            Log.Error($"no ad gate under the game root for \"{placement}\"");
            // Still answers the caller, which would otherwise wait for a callback that never
            // comes.
            onNotFinished?.Invoke();
        }
    }

    // Truncated toward zero; a curve that gives no number counts as 0.
    private int AtRevives(Function curve, string what)
    {
        var value = curve.Get(numRevives);
        // Tested before the cast, because casting NaN or an out-of-range value to int gives no
        // dependable number. For example, 2.9 becomes 2, while 3000000000 is logged and becomes 0.
        if (!double.IsFinite(value) || value is > int.MaxValue or < int.MinValue)
        {
            Log.Error($"the {what} curve gives {value} at {numRevives} revives; using 0");
            return 0;
        }

        return (int)value;
    }
}

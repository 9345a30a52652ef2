/*
 * Shows the countdowns that precede ads and starts the battle's interstitials and rewarded videos
 * through the Game singleton's ad service. Rewards are granted only inside the first callback
 * handed to ShowRewardedVideo, so without that service a rewarded request does nothing. An
 * interstitial differs: its continuation carries the game onward, so it runs at once when there is
 * no service.
 */
using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Hud;

// The countdowns before an ad, the interstitials and the HUD's rewarded videos.
public sealed partial class GameplayUIController
{
    public void ShowInWaveAdTimer(int time, bool show) => ShowTimer(inWaveAdTimer, inWaveAdTimerText, time, show);

    public void ShowCriticalAdTimer(int time, bool show) => ShowTimer(criticalAdTimer, criticalAdTimerText, time, show);

    /// <summary>The "Between Waves" interstitial; the callback runs when it closes, shown or not.</summary>
    public void ShowInterstitialAd(Action callback) => ShowInterstitial(AdPlacements.BetweenWaves, callback);

    public void WatchPowerupAd() => Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(
        () =>
        {
            usedPowerupAd = true;
            // Kinds that have no button in the battle give null from GetConsumableUI and are
            // skipped.
            foreach (var kind in (DefenceType[])[DefenceType.LandMine, DefenceType.DamageMultiplier, DefenceType.Airstrike])
            {
                GetConsumableUI(kind)?.OnWatchAd();
            }
        },
        null,
        AdPlacements.PowerUpAds);

    public void ShowCricticalAd()
    {
        // The countdown and the waves manager's critical ad are ended before the video is
        // requested, so neither is left running behind it.
        ShowCriticalAdTimer(0, false);
        EngineObject.FindObjectOfType<Waves.WavesManager>()?.StopCriticalAd();
        Singleton.Get<Game>()?.Ads?.ShowRewardedVideo(
            () =>
            {
                // The lives are added before the wave starts, and the time scale then returns to
                // the speed chosen with the speed button, 1 or 2.
                LevelManager.instance?.AddExtraLife(CriticalVideoLives);
                EngineObject.FindObjectOfType<Waves.WavesManager>()?.StartWave();
                Time.TimeScale = currentSpeed;
            },
            null,
            AdPlacements.CriticalHealth);
    }

    private static void ShowTimer(GameObject? timer, Text? text, int time, bool show)
    {
        timer?.SetActive(show);
        // The text is written when hiding too, so a call with 0 and false leaves "0" in the hidden
        // label.
        SetText(text, time.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An interstitial through the root's ad gate, then the continuation; without a root, the continuation at once.</summary>
    public static void ShowInterstitial(string placement, Action continuation)
    {
        if (Singleton.Get<Game>()?.Ads is { } ads)
        {
            ads.ShowInterstitial(continuation, placement);
        }
        else
        {
            continuation();
        }
    }
}

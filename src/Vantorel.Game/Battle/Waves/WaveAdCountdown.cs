using System.Collections;
using Vantorel.Battle.Hud;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;

namespace Vantorel.Battle.Waves;

/// <summary>
/// The countdown before a between-wave interstitial: 3, 2, 1 on the HUD's ad timer, a second of real time each, then
/// the "Between Waves" interstitial and, once it closes (shown or not), the continuation. It runs as a task of its
/// host, so it ends with the host.
/// </summary>
public sealed class WaveAdCountdown(Behaviour host, Action onAdComplete)
{
    public const int From = 3;
    public const float StepSeconds = 1f;

    private static GameplayUIController? Hud => GameplayUIController.instance;

    public FrameTask? Start() => host.StartTask(Run());

    // Real time: neither the speed nor either pause stretches the countdown.
    private IEnumerator Run()
    {
        for (var t = From; t >= 1; t--)
        {
            Hud?.ShowInWaveAdTimer(t, true);
            yield return new WaitForRealSeconds(StepSeconds);
        }

        Hud?.ShowInWaveAdTimer(0, false);
        if (Hud is { } hud)
        {
            hud.ShowInterstitialAd(onAdComplete);
        }
        else
        {
            onAdComplete();
        }
    }
}

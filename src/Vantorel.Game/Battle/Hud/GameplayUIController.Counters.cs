using System.Globalization;
using Vantorel.Engine.Animation;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Hud;

// Lives, battle coins, the wave counter and the wave progress bar.
public sealed partial class GameplayUIController
{
    // The progress bar's animation, made once per bar and played again on every release.
    private ValueAnimation? waveFillerAnimation;
    private Image? waveFillerAnimated;

    public static string WaveCounter(int current, int max) => string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", current, max);

    public static string WaveBanner(int wave) => string.Format(CultureInfo.InvariantCulture, "Wave {0}", wave);

    // Numbers rather than strings: the counters change on every death and every arrival at the border.
    public void UpdateLife(int lives) => lifeText?.SetNumber(lives);

    public void UpdateMoneyText(int coins) => moneyText?.SetNumber(coins);

    public void UpdateWave(int currentWave, int maxWaves) => SetText(waveText, WaveCounter(currentWave, maxWaves));

    public void UpdateWaveFiller(float amount)
    {
        if (waveFiller is not { } filler)
        {
            return;
        }

        ValueAnimator.StopAll(filler);
        ValueAnimator.Play(WaveFillerAnimation(filler), amount, WaveFillerSeconds);
    }

    private ValueAnimation WaveFillerAnimation(Image filler)
    {
        if (waveFillerAnimation is null || !ReferenceEquals(waveFillerAnimated, filler))
        {
            waveFillerAnimated = filler;
            waveFillerAnimation = PrepareFill(filler);
        }

        return waveFillerAnimation;
    }

    // Apart, so that the lambdas' capture of the bar is made here and not on every call of the method above.
    private static ValueAnimation PrepareFill(Image filler) =>
        ValueAnimator.PrepareFloat(filler, () => filler.FillAmount, v => filler.FillAmount = v);
}

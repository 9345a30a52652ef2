/*
 * Raises life changes and reads the vignette's alpha frame by frame to check when it flashes and
 * how flashes overlap. The constructor builds an enabled vignette, Lives raises the event it
 * listens to, and Alphas steps the game and records what is shown. A full flash takes 4 frames to
 * rise, 6 to hold and 4 to fade.
 */
using Vantorel.Battle;
using Vantorel.Battle.Revive;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Battle;

/// <summary>The vignette with a linear 0.2 s rise and fade and a 0.3 s hold, stepped in 0.05 s frames.</summary>
public sealed class HealthVignetteTests : GameTest
{
    private const float Fade = 0.2f;
    private const float Stay = 0.3f;

    private readonly Image image;
    private readonly HealthVignetteUI vignette;

    public HealthVignetteTests()
        : base(frameSeconds: 0.05f)
    {
        var go = UiObjects.Create("vignette");
        image = go.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 0f);
        vignette = go.AddComponent<HealthVignetteUI>();
        vignette.fadeFunction = Tween.F.Linear;
        vignette.fadeDuration = Fade;
        vignette.stayDuration = Stay;
        // On a scale of 255, so the full alpha is 204 / 255 = 0.8.
        vignette.maxAlpha = 204f;
        Step();
    }

    [Fact]
    public void A_lost_life_rises_to_the_full_colour_holds_and_fades()
    {
        Lives(9);
        var alphas = Alphas(Seconds(Fade + Stay + Fade + 0.1f));

        Assert.Equal(0.8f, alphas.Max(), 3);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
    }

    [Fact]
    public void Two_lives_lost_within_the_fade_duration_flash_once_as_one_life_lost_does()
    {
        var frames = Seconds(Fade + Stay + Fade + 0.2f);
        Lives(9);
        var one = Alphas(frames);

        Lives(8);
        Step(2);
        Lives(7);
        var two = Alphas(frames - 2);

        // The second loss comes 2 frames into the 4-frame rise and must change nothing, so the
        // rest matches the single flash value for value.
        Assert.Equal(one.Skip(2), two);
        Assert.Equal(1, Rises(two));
    }

    [Fact]
    public void A_life_lost_during_the_hold_rises_again_and_postpones_the_fade()
    {
        Lives(9);
        // 6 frames: the rise is over and 0.1 s of the hold is used.
        Step(Seconds(Fade + 0.1f));
        Lives(8);

        // Without it the fade would begin 0.2 s from here.
        var alphas = Alphas(Seconds(Fade + Stay - 0.1f));

        Assert.All(alphas, static a => Assert.Equal(0.8f, a, 3));
        Assert.Equal(0f, Alphas(Seconds(Fade + 0.1f))[^1]);
    }

    /// <summary>
    /// The count starts at 10, so 10 is no change and 11 is a gain.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Lives_that_do_not_drop_flash_nothing(int lives)
    {
        Lives(lives);

        Assert.All(Alphas(5), static a => Assert.Equal(0f, a));
    }

    [Fact]
    public void Enabling_again_clears_the_colour_and_counts_from_10_lives()
    {
        Lives(9);
        // Stops halfway through the rise; the interrupted flash must not go on after enabling.
        Step(2);
        vignette.GameObject.SetActive(false);
        vignette.GameObject.SetActive(true);

        Assert.Equal(0f, image.Color.A);
        Assert.Equal(10f, vignette.previousLives);
        Assert.All(Alphas(Seconds(Fade + Stay + Fade)), static a => Assert.Equal(0f, a));
    }

    /// <summary>
    /// Rounds because a float quotient can fall just under a whole frame; the 0.05 has to match the
    /// frame time given to the base constructor.
    /// </summary>
    private static int Seconds(float seconds) => (int)MathF.Round(seconds / 0.05f);

    private static void Lives(int lives) => LevelManager.LifeChangeEvent.Raise(new Dictionary<string, object> { ["Lives"] = lives });

    // A rise is a step up from fully clear.
    private static int Rises(List<float> alphas) => alphas.Where((a, i) => i > 0 && alphas[i - 1] == 0f && a > 0f).Count() + (alphas[0] > 0f ? 1 : 0);

    private List<float> Alphas(int frames)
    {
        var alphas = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // Steps before reading, so the first entry is the alpha one frame later, not the
            // current one.
            Step();
            alphas.Add(image.Color.A);
        }

        return alphas;
    }
}

using Vantorel.Core.Objects;
using Vantorel.Core.Timing;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Revive;

/// <summary>
/// A full-screen red edge that flashes whenever a life is lost: it rises, holds for <see cref="stayDuration"/>
/// scaled seconds and fades. A life lost while it rises or fades changes nothing; one lost while it holds rises
/// again from the full colour, which postpones the fade.
/// </summary>
public sealed class HealthVignetteUI : Behaviour
{
    public Tween.F fadeFunction = Tween.F.QuadOut;

    public float fadeDuration = 0.25f;

    public float stayDuration = 0.4f;

    /// <summary>The alpha at full strength, 0 to 255.</summary>
    public float maxAlpha = 150f;

    public float previousLives = LevelManager.StartLives;

    public Tween? colorTween;

    // Counts the flashes, so a hold that ends after a newer flash began does not fade it.
    private int flashes;

    /// <summary>A rise or a fade is running.</summary>
    public bool IsAnimating => colorTween is { Finished: false };

    private Image? Image => GetComponent<Image>();

    protected override void Awake() => GameObject.AddGameEventListener(LevelManager.LifeChangeEvent, OnLifeChange, 0);

    protected override void OnEnable()
    {
        previousLives = LevelManager.StartLives;
        colorTween?.Stop();
        colorTween = null;
        if (Image is { } image)
        {
            image.Color = image.Color.WithAlpha(0f);
        }
    }

    private void OnLifeChange(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("Lives") is not int lives)
        {
            return;
        }

        if (lives < previousLives && !IsAnimating)
        {
            Flash();
        }

        previousLives = lives;
    }

    private void Flash()
    {
        var flash = ++flashes;
        colorTween = To(Math.Clamp(maxAlpha, 0f, 255f) / 255f, () =>
        {
            colorTween = null;
            _ = new Future(this, stayDuration, () =>
            {
                if (flash == flashes)
                {
                    colorTween = To(0f, null);
                }
            });
        });
    }

    private Tween? To(float alpha, Action? finished)
    {
        if (Image is not { } image)
        {
            return null;
        }

        var from = image.Color;
        var to = from.WithAlpha(alpha);
        var tween = new Tween(0f, 1f, fadeDuration).Get(fadeFunction)
            .OnUpdate(t => image.Color = Color.Lerp(from, to, Math.Clamp(t, 0f, 1f)));
        if (finished is not null)
        {
            tween.OnFinished(finished);
        }

        return tween.Start(this);
    }
}

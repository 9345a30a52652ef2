using Vantorel.Core.Tweening;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.FrontEnd.Components;

/// <summary>
/// A filled image whose fill glides linearly to each new value over <see cref="duration"/> real seconds, so it
/// moves over a battle whose time scale is 0. Reading <see cref="Fill"/> gives the last value set, not the one shown.
/// </summary>
public sealed class AnimatedBar : Behaviour
{
    public float duration = 1f;

    private float fill;
    private Tween? tween;

    /// <summary>Sets the fill at once, stopping any glide.</summary>
    public void Set(float value)
    {
        tween?.Stop();
        tween = null;
        fill = value;
        if (GetComponent<Image>() is { } image)
        {
            image.FillAmount = value;
        }
    }

    public float Fill
    {
        get => fill;
        set
        {
            tween?.Stop();
            tween = null;
            fill = value;
            if (GetComponent<Image>() is not { } image)
            {
                return;
            }

            var from = image.FillAmount;
            if (!IsActiveAndEnabled || !(duration > 0f))
            {
                image.FillAmount = value;
                return;
            }

            tween = new Tween(0f, 1f, duration).Linear().Unscaled()
                .OnUpdate(t => image.FillAmount = from + (Math.Clamp(t, 0f, 1f) * (value - from)))
                .Start(this);
        }
    }
}

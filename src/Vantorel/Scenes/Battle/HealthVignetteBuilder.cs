using Vantorel.Battle.Revive;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>The red screen edge of the battle HUD that flashes when a life is lost.</summary>
public static class HealthVignetteBuilder
{
    public const string Name = "healthVignette";
    private const string Sprite = "vignette_flat";

    public static HealthVignetteUI Build(Transform hud)
    {
        // The generated vignette is black; a flat copy takes the red tint.
        TintedSprites.Get(SpriteNames.Vignette, Sprite, Color.White, flat: true);
        var image = Stretch(Image(Name, hud, Sprite, Color.FromHex("e0241b").WithAlpha(0f)), 0f);
        image.RaycastTarget = false;
        var vignette = image.GameObject.AddComponent<HealthVignetteUI>();
        vignette.fadeFunction = Tween.F.QuadOut;
        vignette.fadeDuration = 0.25f;
        vignette.stayDuration = 0.35f;
        vignette.maxAlpha = 200f;
        return vignette;
    }
}

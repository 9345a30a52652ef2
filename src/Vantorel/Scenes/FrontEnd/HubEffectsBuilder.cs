using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>What floats over every screen: the error toast's template, the save notice and the gold and coin bursts of a battle.</summary>
public static class HubEffectsBuilder
{
    public static void Build(Transform ui)
    {
        var toast = HudWidgets.Label(HubPaths.ErrorText, ui, string.Empty, 58f, Color.White);
        HudWidgets.Place(toast.GameObject, HudWidgets.Centre, Vector2.Zero, new Vector2(100f, 90f));
        var fitter = toast.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        toast.GameObject.SetActive(false);

        // The notice that progress is not reaching the disk: a panel under the top bar that a tap puts away.
        var notice = HubStyle.Panel(HubPaths.SaveNotice, ui, HubStyle.PanelFace, HudWidgets.Top, new Vector2(0f, -330f), new Vector2(960f, 220f));
        notice.RaycastTarget = true;
        notice.GameObject.AddComponent<Button>().TargetGraphic = notice;
        var text = HudWidgets.Stretch(HudWidgets.Label("text", notice.Transform, string.Empty, 40f, HubStyle.Cream, bold: false), 28f);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        notice.GameObject.SetActive(false);

        Burst(ui, HubPaths.GoldFX, "currency", GameSpriteNames.Gold, "spark", SpriteNames.CircleSoft);
        Burst(ui, HubPaths.TokenFX, "currency", GameSpriteNames.Cash, "Glow", SpriteNames.CircleSoft);
    }

    // Two particle systems, each pulled by its own attractor to a counter of the battle HUD.
    private static void Burst(Transform ui, string name, string first, string firstSprite, string second, string secondSprite)
    {
        var burst = HudWidgets.Group(name, ui, HudWidgets.Centre, Vector2.Zero, new Vector2(10f, 10f));
        burst.SetActive(true);
        foreach (var (part, sprite, size) in new[] { (first, firstSprite, 54f), (second, secondSprite, 30f) })
        {
            var particles = HubStyle.Particles(part, burst.Transform, sprite, Color.White, size);
            particles.SpeedRange = new Vector2(250f, 600f);
            particles.GameObject.AddComponent<UiParticleAttractor>();
        }
    }
}

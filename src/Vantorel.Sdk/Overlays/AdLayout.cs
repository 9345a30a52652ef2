using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>What the two full-screen ads share: the heading with the placement, the dark card, the play badge.</summary>
internal static class AdLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The screen of a full-screen ad: an opaque backdrop darkening to the edges, the "AD" tag, the bold
    /// heading near the top and the placement's name under it.</summary>
    public static void Screen(Transform parent, string heading, string placement)
    {
        OverlayWidgets.Backdrop(parent, OverlayStyle.AdBackdrop);
        var vignette = OverlayWidgets.Image(parent, "Vignette", SpriteNames.Vignette, Color.White.WithAlpha(0.6f));
        vignette.RaycastTarget = false;
        OverlayWidgets.Stretch(vignette.GameObject);

        var tag = OverlayWidgets.Image(parent, "Tag", SpriteNames.ButtonPill, OverlayStyle.NightLight, cornerScale: 1.28f);
        OverlayWidgets.Pin(tag.GameObject, Top, new Vector2(200f, 64f), new Vector2(0f, -170f));
        var ad = OverlayWidgets.Label(tag.Transform, "Label", "AD", OverlayStyle.CaptionSize, OverlayStyle.Accent, bold: true);
        OverlayWidgets.Stretch(ad.GameObject);

        var title = OverlayWidgets.Label(parent, "Heading", heading, 84f, Color.White, bold: true);
        OverlayWidgets.Pin(title.GameObject, Top, new Vector2(1000f, 120f), new Vector2(0f, -290f));
        var name = OverlayWidgets.Label(parent, "Placement", placement, OverlayStyle.BodySize + 4f, OverlayStyle.OnNight);
        OverlayWidgets.Pin(name.GameObject, Top, new Vector2(1000f, 80f), new Vector2(0f, -390f));
    }

    /// <summary>The rounded card in the middle where the ad itself would play.</summary>
    public static Transform Card(Transform parent, Vector2 size, Vector2 offset)
    {
        var card = OverlayWidgets.Image(parent, "Card", SpriteNames.Panel, OverlayStyle.NightLight, OverlayStyle.PanelCornerScale);
        OverlayWidgets.Pin(card.GameObject, Middle, size, offset);
        return card.Transform;
    }

    /// <summary>A round badge with the play sign, standing for the video.</summary>
    public static void PlayBadge(Transform card, float size, Vector2 offset)
    {
        var disc = OverlayWidgets.Image(card, "Badge", SpriteNames.Circle, OverlayStyle.Night);
        OverlayWidgets.Pin(disc.GameObject, Middle, new Vector2(size, size), offset);
        var ring = OverlayWidgets.Image(disc.Transform, "Ring", SpriteNames.Ring, OverlayStyle.Accent.WithAlpha(0.8f));
        OverlayWidgets.Stretch(ring.GameObject);
        var play = OverlayWidgets.Image(disc.Transform, "Play", SpriteNames.Play, OverlayStyle.Accent);
        OverlayWidgets.Pin(play.GameObject, Middle, new Vector2(size * 0.5f, size * 0.5f), new Vector2(size * 0.03f, 0f));
    }
}

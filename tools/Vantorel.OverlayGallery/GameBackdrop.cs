/*
 * Builds the scene that lies behind the overlays in the screenshots: a camera with a plain sky
 * colour and a canvas with a title and a play button. Build creates the objects once and keeps no
 * reference to them, and the button has no click handler. Place positions the title, the button
 * and its label.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.OverlayGallery;

/// <summary>A plain stand-in for a game screen (sky, a title, a button), so the overlays are seen over something.</summary>
internal static class GameBackdrop
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("6fa8dc");

        var canvas = UiObjects.CreateCanvas("GameScreen");
        var title = UiObjects.Create<Text>("Title", canvas.Transform);
        title.Value = "Game screen";
        title.FontSize = 90f;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleCenter;
        Place(title.RectTransform, new Vector2(0.5f, 0.75f), new Vector2(1000f, 160f));

        var button = UiObjects.Create<Image>("Play", canvas.Transform);
        button.SetSprite(SpriteNames.Button);
        // Sliced drawing stretches the middle of the sprite and keeps its corners in shape at this
        // wide size.
        button.Type = ImageType.Sliced;
        button.Color = Color.FromHex("ff8f2e");
        button.GameObject.AddComponent<Button>();
        Place(button.RectTransform, new Vector2(0.5f, 0.3f), new Vector2(600f, 180f));
        var label = UiObjects.Create<Text>("Label", button.Transform);
        label.Value = "PLAY";
        label.FontSize = 70f;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        // Same size as the button and anchored at its middle, so the centred text sits in the
        // middle of the button.
        Place(label.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(600f, 180f));
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size)
    {
        // With both anchors on one point the size stays fixed, and the point is a fraction of the
        // parent: 0.5, 0.75 is halfway across and three quarters along its height.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

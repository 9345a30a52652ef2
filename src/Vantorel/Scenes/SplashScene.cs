/*
 * Builds the splash scene's objects in code, in one pass. Build first makes the canvas object with
 * its SplashScreen component, whose fields supply the sorting order, background colour and title
 * text used afterwards. The pictures and the title row are then hung under that object, and the
 * loading manager and services are created last, outside it.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.UI;
using Vantorel.FirstGeneration;
using Vantorel.Scenes.Authoring;
using Vantorel.Startup;

namespace Vantorel.Scenes;

/// <summary>
/// The first scene: the splash (its canvas and the title row "horizontal"), the display settings and the
/// persistent managers of sound, shader warm-up and notifications.
/// </summary>
public static class SplashScene
{
    private static readonly Color Title = new(1f, 0.84f, 0.35f);
    private static readonly Color Tagline = new(0.78f, 0.86f, 0.93f);

    public static void Build(Scene scene)
    {
        var splash = new GameObject(nameof(SplashScreen), typeof(RectTransform));
        // Added before the canvas because the lines below read their settings from it.
        var screen = splash.AddComponent<SplashScreen>();
        var canvas = splash.AddComponent<Canvas>();
        canvas.SortingOrder = screen.sortingOrder;
        splash.AddComponent<CanvasScaler>();
        var group = splash.AddComponent<CanvasGroup>();
        // Passes each alpha the screen reports to the group on the canvas object, so the backdrop
        // and title row fade together.
        screen.AlphaChanged = alpha => group.Alpha = alpha;

        var root = splash.Transform;
        UiAuthoring.Image(root, "background", SpriteNames.White, screen.background).RectTransform.Stretch();
        var glow = UiAuthoring.Image(root, "glow", SpriteNames.CircleSoft, new Color(0.25f, 0.45f, 0.62f, 0.55f));
        glow.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(1500f, 1500f));
        UiAuthoring.Image(root, "vignette", SpriteNames.Vignette, new Color(0f, 0f, 0f, 0.6f)).RectTransform.Stretch();

        // The title row hides the moment the menu is in, before the background fades.
        var horizontal = UiObjects.Create("horizontal", root).GetComponent<RectTransform>()!.Stretch();
        // Title, tagline, badge and the glow share the anchor (0.5, 0.56); only the last offset
        // separates them, -150 for the tagline and 260 for the badge, so move all four anchors
        // together.
        var title = UiAuthoring.Text(horizontal, "title", screen.title, 150f, Title, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(1000f, 220f));
        var tagline = UiAuthoring.Text(horizontal, "tagline", "Hold the border", 54f, Tagline);
        tagline.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(1000f, 90f), new Vector2(0f, -150f));
        var badge = UiAuthoring.Image(horizontal, "badge", GameSpriteNames.CardIcon("Cannon"), Color.White);
        badge.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(220f, 220f), new Vector2(0f, 260f));

        // A separate object, not a child of the splash, so the canvas group's alpha does not reach
        // it.
        new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        ServicesAuthoring.Build();
    }
}

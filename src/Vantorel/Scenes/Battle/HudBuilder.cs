/*
 * Builds the HUD as one canvas with a GameplayUIController on it. Build passes that controller to
 * a series of helpers; most create one group of widgets under the canvas root and store in the
 * controller's fields the objects it will update, show or hide later. Siblings draw in the order
 * they are made, so the sequence of calls in Build is also the layering. Several groups are
 * assembled and then switched off, leaving the controller's reference as the way to bring them
 * back. Links runs near the end because it looks up the finished top bar by object name.
 */
using Vantorel.Assets;
using Vantorel.Battle.Hud;
using Vantorel.Core.Registry;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.FrontEnd;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The battle HUD canvas, laid out on the 1080 x 1920 reference screen: the counters at the top, the wave row
/// and banner, the notification strip, the speed, zoom and pause buttons, the consumable row and the battle pause
/// at the bottom, the off-screen wave arrow, the ad countdown, the pause panel and the opening clouds.
/// </summary>
public static class HudBuilder
{
    public const int SortingOrder = 10;
    public const string CanvasName = "GameplayCanvas";

    private static readonly Color Ink = Color.FromHex("1d2335");
    /// <summary>
    /// Static fields are initialised from top to bottom, so Ink has to stay above this line; moved
    /// below it, Bar would be derived from an unset colour.
    /// </summary>
    private static readonly Color Bar = Ink.WithAlpha(0.82f);
    private static readonly Color CoinText = Color.FromHex("ffe47a");
    private static readonly Color CashText = Color.FromHex("9be88a");
    private static readonly Color Accent = Color.FromHex("ec4b43");
    private static readonly Color Go = Color.FromHex("5fbf4a");
    private static readonly Color Warm = Color.FromHex("f0a030");
    private static readonly Color Cool = Color.FromHex("3d8fd9");
    private static readonly Color Slate = Color.FromHex("3a4566");

    /// <summary>The second lesson's popup under the HUD canvas.</summary>
    public const string PopupName = "tutorialPopup";

    /// <summary>
    /// Each call makes a new canvas and controller. The controller is added before the widgets
    /// because the helpers fill its fields and bind button clicks to its methods.
    /// </summary>
    public static GameplayUIController Build(float maxZoom)
    {
        var canvas = UiObjects.CreateCanvas(CanvasName, SortingOrder);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<GameplayUIController>();
        hud.MaxZoom = maxZoom;

        // From here the order is back to front: the two invisible touch layers come first so that
        // the buttons made afterwards lie over them and receive their own taps.
        TouchField(hud, root);
        OpeningShield(hud, root);
        // Made before the counters, so the red edge is drawn beneath them. It takes no raycasts,
        // so covering the screen does not stop taps from reaching what lies below. The returned
        // component is not kept in the controller.
        HealthVignetteBuilder.Build(root);
        TopBar(hud, root);
        WaveRow(hud, root);
        Banner(hud, root);
        Notification(hud, root);
        SideButtons(hud, root);
        BottomRow(hud, root);
        WaveArrow(hud, root);
        AdTimers(hud, root);
        MineStrip(hud, root);
        Tutorial(hud, root);
        // The clouds cover the HUD while they part, but not the pause panel, which can open before they have gone.
        Clouds(hud, root);
        PausePanel(hud, root);
        OlderEndScreensBuilder.Build(hud, root);
        Links(hud);
        return hud;
    }

    // Behind everything: the layer that closes the card fans when the player presses the battlefield. It would
    // keep taps from the slots and towers, so it is hidden until a fan opens.
    private static void TouchField(GameplayUIController hud, Transform root)
    {
        // The image is fully transparent and stretched to the edges with no inset: it exists to
        // receive presses, not to be seen.
        var layer = Stretch(Image("fixedTouchField", root, SpriteNames.White, Color.Clear), 0f);
        layer.RaycastTarget = true;
        layer.GameObject.AddComponent<FixedTouchField>();
        hud.fixedTouchField = layer.GameObject;
        layer.GameObject.SetActive(false);
    }

    // Over the battlefield but under every button: while the clouds part, a tap meets it and no slot or tree.
    private static void OpeningShield(GameplayUIController hud, Transform root)
    {
        var shield = Stretch(Image("openingShield", root, SpriteNames.White, Color.Clear), 0f);
        shield.RaycastTarget = true;
        // Left active, unlike the touch field, so it blocks taps from the start. Nothing in this
        // builder hides it; the controller holds the object for that.
        hud.openingShield = shield.GameObject;
    }

    private static void TopBar(GameplayUIController hud, Transform root)
    {
        // On the 1080-wide reference screen, 1032 leaves 24 at each side, equal to the gap above.
        // The bar ends 160 below the top edge, and the wave row starts at 176.
        var bar = Image(HudParts.TopBar, root, SpriteNames.Panel, Bar, Top, new Vector2(0f, -24f), new Vector2(1032f, 136f));
        // The counters run 28 to 258, 272 to 572 and 586 to 886, and the pause button starts at
        // 904, so widening one means moving its neighbours. Links finds the icons through the
        // names "lives", "coins" and "gold"; renaming a counter breaks that lookup.
        hud.lifeText = Counter(bar.Transform, "lives", SpriteNames.Heart, 28f, 230f, Color.White);
        hud.moneyText = Counter(bar.Transform, "coins", GameSpriteNames.Cash, 272f, 300f, CashText);
        hud.hardCurrency = Counter(bar.Transform, "gold", GameSpriteNames.Gold, 586f, 300f, CoinText);
        var pause = IconButton("pauseButton", bar.Transform, SpriteNames.Pause, Slate, Right, new Vector2(-16f, 0f), new Vector2(112f, 112f));
        pause.OnClick.AddListener(hud.OnPauseClick);
    }

    // Long amounts shrink to fit their counter rather than lose digits.
    private static Vantorel.Engine.UI.Graphics.Text Counter(Transform bar, string name, string icon, float x, float width, Color color)
    {
        var group = Group(name, bar, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 110f));
        Image("icon", group.Transform, icon, Color.White, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(96f, 96f)).PreserveAspect = true;
        var text = Label("value", group.Transform, "0", 58f, color, TextAnchor.MiddleLeft);
        text.BestFit = true;
        text.MinFontSize = 24f;
        // The text starts 12 after the 96-wide icon and ends 4 short of the group's right edge: a
        // counter 230 wide leaves 118 for the digits. Best fit may shrink them from 58 down to 24
        // to stay inside that box.
        Place(text.GameObject, new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(width - 112f, 100f));
        return text;
    }

    private static void WaveRow(GameplayUIController hud, Transform root)
    {
        var row = Image(HudParts.WaveRow, root, SpriteNames.ButtonPill, Bar, Top, new Vector2(0f, -176f), new Vector2(460f, 104f));
        // The starting text comes from the controller's own formatter rather than a literal, so
        // its wording is kept in one place.
        hud.waveText = Label("waveText", row.Transform, GameplayUIController.WaveCounter(1, 1), 42f, Color.White);
        Place(hud.waveText.GameObject, Top, new Vector2(0f, -4f), new Vector2(440f, 60f));
        var back = Image("waveBar", row.Transform, SpriteNames.ButtonPill, Color.FromHex("0d111c"), Bottom, new Vector2(0f, 14f), new Vector2(380f, 24f));
        var fill = Stretch(Image("fill", back.Transform, SpriteNames.ButtonPill, Accent), 3f);
        // A filled image is cropped rather than resized, so the pill keeps its shape as it grows.
        // The amount runs from 0 to 1 from the left: 0 shows nothing, and 0.5 would show the left
        // half.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        fill.FillAmount = 0f;
        hud.waveFiller = fill;
    }

    private static void Banner(GameplayUIController hud, Transform root)
    {
        var banner = Image("mainWaveContainer", root, SpriteNames.Panel, Ink.WithAlpha(0.75f), Centre, new Vector2(0f, 420f), new Vector2(640f, 190f));
        hud.mainWaveText = FillLabel("mainWaveText", banner.Transform, "Wave 1", 110f, Color.White);
        // The controller gets the container as well as the text, because the container is what is
        // switched off: changing the text alone would show nothing.
        hud.mainWaveContainer = banner.GameObject;
        banner.GameObject.SetActive(false);
    }

    private static void Notification(GameplayUIController hud, Transform root)
    {
        // Hangs 300 below the top, 20 under the end of the wave row. Across its 620 the icon takes
        // 24 to 100, the text and timer 120 to 460, and the button 516 to 606.
        var strip = Image("notification", root, SpriteNames.ButtonPill, Bar, Top, new Vector2(0f, -300f), new Vector2(620f, 110f));
        hud.pupNotImage = Image("icon", strip.Transform, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(76f, 76f));
        hud.pupNotImage.PreserveAspect = true;
        hud.pupNotText = Label("text", strip.Transform, GameplayUIController.PausedText, 46f, Color.White, TextAnchor.MiddleLeft);
        Place(hud.pupNotText.GameObject, new Vector2(0f, 0.5f), new Vector2(120f, 6f), new Vector2(340f, 70f));
        var back = Image("timer", strip.Transform, SpriteNames.ButtonPill, Color.FromHex("0d111c"), new Vector2(0f, 0f), new Vector2(120f, 12f), new Vector2(340f, 16f));
        // The inset of 2 leaves a dark border around the fill, making it 336 by 12 inside the 340
        // by 16 track.
        hud.pupNotFiller = Stretch(Image("fill", back.Transform, SpriteNames.ButtonPill, CoinText), 2f);
        hud.pupNotFiller.Type = ImageType.Filled;
        hud.pupNotFiller.FillMethod = FillMethod.Horizontal;
        var resume = IconButton("pauseButton", strip.Transform, SpriteNames.Play, Go, Right, new Vector2(-14f, 0f), new Vector2(90f, 90f));
        resume.OnClick.AddListener(hud.PauseGame);
        hud.PauseNotificationButton = resume.GameObject;
        hud.pupNotGO = strip.GameObject;
        // The same clock the icon starts with, also handed over as a sprite so the controller can
        // set it again after the image has shown something else.
        hud.pauseIconSprite = SpriteRegistry.Get(SpriteNames.Clock);
        strip.GameObject.SetActive(false);
    }

    private static void SideButtons(GameplayUIController hud, Transform root)
    {
        var speed = IconButton("speedUpButton", root, SpriteNames.FastForward, Warm, BottomRight, new Vector2(-30f, 470f), new Vector2(150f, 150f), "x1");
        // Depends on IconButton naming its label child "caption". The ! only silences the null
        // warning, so a renamed child would throw here while the HUD is being built.
        var caption = speed.Transform.Find("caption")!.GameObject;
        var fast = Label("x2", speed.Transform, "x2", 30f, Color.White);
        Place(fast.GameObject, Bottom, new Vector2(0f, 9f), new Vector2(150f, 45f));
        fast.GameObject.SetActive(false);
        hud.speedUpButton = speed;
        // The order matters to whoever indexes this array: 0 is the "x1" label, visible at the
        // start, and 1 is the hidden "x2" label.
        hud.speedUpDisplays = [caption, fast.GameObject];
        var hand = Image("hand", speed.Transform, SpriteNames.HandPointer, Color.White, BottomLeft, new Vector2(-60f, -60f), new Vector2(110f, 110f));
        hud.speedUpButtonHandIcon = hand.GameObject;
        hand.GameObject.SetActive(false);

        // Sits 20 above the speed button, which spans 470 to 620 from the bottom, with the same
        // right margin of 30.
        var zoom = IconButton("zoomButton", root, SpriteNames.Plus, Cool, BottomRight, new Vector2(-30f, 640f), new Vector2(150f, 150f));
        hud.zoom = zoom;
        // The controller gets the icon's Image together with the plus and minus sprites, so the
        // face can change without rebuilding the button. It starts as the plus, matching zoomIn.
        hud.zoomIcon = zoom.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        hud.zoomIn = SpriteRegistry.Get(SpriteNames.Plus);
        hud.zoomOut = HudSprites.Minus;
    }

    private static void BottomRow(GameplayUIController hud, Transform root)
    {
        // The tray hugs its buttons in the top bar's colour, and is not drawn at all while it has none.
        var tray = Image("consumables", root, SpriteNames.Panel, Bar, BottomLeft, new Vector2(24f, 24f), new Vector2(560f, 180f));
        var row = tray.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.Padding = new RectOffset(20, 20, 16, 16);
        // The fitter replaces the tray's width of 560 with what the row needs: 40 of padding, the
        // buttons, and 20 between neighbours. Three buttons 150 wide would give 40 + 450 + 40 =
        // 530. The height stays at 180.
        tray.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        tray.GameObject.AddComponent<HiddenWhenEmpty>().backing = tray;
        // The container is the tray itself, so buttons parented to it are placed by the row and
        // counted in its width.
        hud.consumablesContainer = tray.Transform;
        hud.consumableUIPrefab = ConsumableButtonBuilder.Template();

        // The battle pause stops the enemies' clock, not the game: a clock face, and play while it holds.
        var toggle = IconButton("battlePause", root, SpriteNames.Clock, Slate, BottomRight, new Vector2(-30f, 24f), new Vector2(180f, 180f));
        var pauseFace = toggle.Transform.Find("icon")!.GameObject;
        var playFace = Image("play", toggle.Transform, SpriteNames.Play, Color.White, Centre, Vector2.Zero, new Vector2(110f, 110f));
        playFace.GameObject.SetActive(false);
        // Both faces are children of one button, and one is visible at the start: the clock.
        // Whoever changes the pause state has to switch the two together, or they overlap.
        hud.pauseIcon = pauseFace;
        hud.playIcon = playFace.GameObject;
        // Bound to PauseGame, as is the notification strip's button, while the top bar's pause
        // button calls OnPauseClick. The two kinds of pause must not be swapped.
        toggle.OnClick.AddListener(hud.PauseGame);
    }

    private static void WaveArrow(GameplayUIController hud, Transform root)
    {
        // The four corner markers are bare points whose positions are what counts. They sit 90 in
        // from the sides, 420 below the top to clear the notification strip, which ends at 410,
        // and 260 above the bottom to clear the button row, which ends at 204.
        hud.waveIndicatorTL = Group("areaTL", root, TopLeft, new Vector2(90f, -420f), Vector2.One).Transform;
        hud.waveIndicatorTR = Group("areaTR", root, TopRight, new Vector2(-90f, -420f), Vector2.One).Transform;
        hud.waveIndicatorBL = Group("areaBL", root, BottomLeft, new Vector2(90f, 260f), Vector2.One).Transform;
        hud.waveIndicatorBR = Group("areaBR", root, BottomRight, new Vector2(-90f, 260f), Vector2.One).Transform;
        hud.psuedoWaveIndicator = Group("waveTarget", root, BottomLeft, Vector2.Zero, Vector2.One).Transform;

        // Shares the bottom-left anchor of "waveTarget", so the anchored positions of both are
        // measured from the same corner. The pivot is then moved to the centre, so that a position
        // refers to the middle of the disc, not to its corner.
        var indicator = Group("waveIndicator", root, BottomLeft, Vector2.Zero, new Vector2(130f, 130f));
        ((RectTransform)indicator.Transform).Pivot = Centre;
        // The point has a centred group of its own, so turning that group swings it round the disc
        // while the enemy picture stays upright. The point reaches from 31 to 111 out from the
        // centre; the disc, drawn later with a radius of 60, hides its inner part.
        var arrow = Group("arrow", indicator.Transform, Centre, Vector2.Zero, new Vector2(130f, 130f));
        Image("point", arrow.Transform, SpriteNames.ArrowUp, Accent, Top, new Vector2(0f, 46f), new Vector2(80f, 80f));
        Image("disc", indicator.Transform, SpriteNames.Circle, Accent, Centre, Vector2.Zero, new Vector2(120f, 120f));
        Image("enemy", indicator.Transform, GameSpriteNames.EnemyIcon("SOLDIER"), Color.White, Centre, Vector2.Zero, new Vector2(90f, 90f)).PreserveAspect = true;
        hud.waveIndicator = indicator;
        hud.waveIndicatorArrow = arrow.Transform;
        indicator.SetActive(false);
    }

    private static void AdTimers(GameplayUIController hud, Transform root)
    {
        (hud.inWaveAdTimer, hud.inWaveAdTimerText) = Countdown(root, "inWaveAdTimer", "Between Waves");
        (hud.criticalAdTimer, hud.criticalAdTimerText) = Countdown(root, "criticalAdTimer", "Critical Health");
    }

    private static (GameObject, Vantorel.Engine.UI.Graphics.Text) Countdown(Transform root, string name, string caption)
    {
        // Both countdowns are built at this same spot, so they would cover each other if shown
        // together.
        var disc = Image(name, root, SpriteNames.Circle, Ink.WithAlpha(0.85f), Centre, new Vector2(0f, 120f), new Vector2(300f, 300f));
        Stretch(Image("ring", disc.Transform, SpriteNames.RingThick, CoinText), 0f);
        var number = Label("time", disc.Transform, "3", 150f, Color.White);
        Place(number.GameObject, Centre, new Vector2(0f, 10f), new Vector2(280f, 200f));
        var label = Label("caption", disc.Transform, caption, 40f, Color.White);
        // Placed 10 below the disc and wider than it, so a long caption stays on one line outside
        // the circle. As a child of the disc it is hidden along with it.
        Place(label.GameObject, Bottom, new Vector2(0f, -70f), new Vector2(600f, 60f));
        disc.GameObject.SetActive(false);
        // Returns the object to show or hide and the label to write the seconds into; the caption
        // and ring are not handed out.
        return (disc.GameObject, number);
    }

    private static void MineStrip(GameplayUIController hud, Transform root)
    {
        // Occupies 290 to 400 above the bottom, between the button row, which ends at 204, and the
        // speed button, which starts at 470.
        var strip = Image("landMineInstruction", root, SpriteNames.ButtonPill, Ink.WithAlpha(0.85f), Bottom, new Vector2(0f, 290f), new Vector2(760f, 110f));
        FillLabel("text", strip.Transform, "Tap to place the mine!", 44f, Color.White);
        hud.landMineInstruction = strip.GameObject;
        strip.GameObject.SetActive(false);
    }

    private static void Tutorial(GameplayUIController hud, Transform root)
    {
        // Shifted 50 to the left to clear the side buttons: on the reference screen it spans 120
        // to 860 across, and the zoom button starts at 900. Centred, it would reach 910 at a
        // height the zoom button also occupies.
        var box = Image("tutorialContainer", root, SpriteNames.Panel, Color.White, Centre, new Vector2(-50f, -200f), new Vector2(740f, 190f));
        hud.tutorialText = FillLabel("tutorialText", box.Transform, string.Empty, 48f, Ink);
        hud.tutorialContainer = box.GameObject;
        box.GameObject.SetActive(false);
        // Text box, shade and tick button are siblings rather than nested, so each can be shown
        // alone. Made in this order, the shade lies over the text box and under the button.
        var panel = Stretch(Image("tutorialDonePanel", root, SpriteNames.White, Color.Black.WithAlpha(0.5f)), 0f);
        hud.tutorialDonePanel = panel.GameObject;
        panel.GameObject.SetActive(false);
        hud.tutorialDoneButton = IconButton("tutorialDoneButton", root, SpriteNames.Check, Go, Centre, new Vector2(0f, -460f), new Vector2(220f, 140f));
        hud.tutorialDoneButton.GameObject.SetActive(false);
        TutorialPopup(root);
    }

    // The second lesson's word on trees before its tree step: hidden until the lesson shows it, its button wired
    // by the lesson's builder.
    private static void TutorialPopup(Transform root)
    {
        // The card is a child of the shade, so switching this one object shows or hides the whole
        // popup, and its raycast keeps taps from the HUD behind. It has no controller field; other
        // code finds it through PopupName.
        var shade = Stretch(Image(PopupName, root, SpriteNames.White, Color.Black.WithAlpha(0.55f)), 0f);
        shade.RaycastTarget = true;
        var card = Image("card", shade.Transform, SpriteNames.Panel, Color.White, Centre, new Vector2(0f, 80f), new Vector2(820f, 560f));
        var title = Label("title", card.Transform, "Power-ups!", 72f, Ink);
        Place(title.GameObject, Top, new Vector2(0f, -90f), new Vector2(740f, 110f));
        var body = Label("text", card.Transform, "Trees and rocks hide power-ups.\nDestroy them to collect what is inside!", 44f, Ink, bold: false);
        Place(body.GameObject, Centre, new Vector2(0f, 10f), new Vector2(740f, 200f));
        IconButton("button", card.Transform, SpriteNames.Check, Go, Bottom, new Vector2(0f, 100f), new Vector2(240f, 130f));
        shade.GameObject.SetActive(false);
    }

    private static void PausePanel(GameplayUIController hud, Transform root)
    {
        // Takes raycasts across the whole screen, so that the HUD buttons beneath cannot be
        // pressed while the panel is open.
        var shade = Stretch(Image("PausePanel", root, SpriteNames.White, Color.Black.WithAlpha(0.6f)), 0f);
        shade.RaycastTarget = true;
        // Dark with a rim and a gold title, as the menu's popups are.
        var panel = Image("panel", shade.Transform, SpriteNames.Panel, Color.FromHex("1f2a40"), Centre, Vector2.Zero, new Vector2(760f, 780f));
        Stretch(Image("rim", panel.Transform, SpriteNames.PanelOutline, Color.FromHex("3f5580")), 0f);
        var title = Label("title", panel.Transform, "Paused", 84f, CoinText);
        Place(title.GameObject, Top, new Vector2(0f, -40f), new Vector2(700f, 120f));
        // The heights step by 190 for buttons 150 tall, leaving gaps of 40. The last one ends 65
        // above the panel's lower edge, so a fourth button would need a taller panel.
        WideButton(panel.Transform, "resume", "Resume", SpriteNames.Play, Go, 130f).OnClick.AddListener(hud.OnResumeClick);
        WideButton(panel.Transform, "restart", "Restart", SpriteNames.Restart, Warm, -60f).OnClick.AddListener(hud.OnRestartClick);
        WideButton(panel.Transform, "home", "Home", SpriteNames.Home, Cool, -250f).OnClick.AddListener(hud.OnHomeClick);
        // The field holds the full-screen shade, not the inner panel, so hiding it removes the
        // dimming and the raycast blocking too.
        hud.PasuePanel = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Turns a square-style icon button into a row with the icon at the left and a caption beside
    /// it. No click is bound here; the button is returned so that the caller can add its own
    /// listener.
    /// </summary>
    internal static Button WideButton(Transform panel, string name, string caption, string icon, Color face, float y)
    {
        var button = IconButton(name, panel, icon, face, Centre, new Vector2(0f, y), new Vector2(560f, 150f));
        var iconRect = (RectTransform)button.Transform.Find("icon")!;
        // Anchors and pivot all go to the middle of the left edge, so the 40 set next is the gap
        // between the button's left edge and the icon's left edge.
        iconRect.AnchorMin = iconRect.AnchorMax = iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(40f, 0f);
        var label = Label("caption", button.Transform, caption, 60f, Color.White);
        // Centred 40 to the right of the middle, the label spans 120 to 520 of the 560, leaving
        // the left side for the icon.
        Place(label.GameObject, Centre, new Vector2(40f, 0f), new Vector2(400f, 120f));
        return button;
    }

    // Two soft clouds over the battlefield that part a second after the battle opens.
    private static void Clouds(GameplayUIController hud, Transform root)
    {
        // The controller gets the transforms because parting the clouds means moving them; they
        // start 600 apart, centre to centre.
        hud.cloudLeft = Cloud(root, "cloudLeft", new Vector2(-300f, 0f));
        hud.cloudRight = Cloud(root, "cloudRight", new Vector2(300f, 0f));
    }

    private static RectTransform Cloud(Transform root, string name, Vector2 position)
    {
        // Each cloud is larger than the 1080 x 1920 screen and overlaps the other: the left one
        // spans -760 to 1240 across. The oversize keeps the soft rim of the circle mostly outside
        // the view until they move.
        var cloud = Image(name, root, SpriteNames.CircleSoft, Color.White.WithAlpha(0.95f), Centre, position, new Vector2(2000f, 2600f));
        return cloud.RectTransform;
    }

    // The objects the screen hub reaches by name for its coin, gold and life effects.
    private static void Links(GameplayUIController hud)
    {
        var linker = hud.GameObject.AddComponent<SceneLinker>();
        linker.link = GameplayCanvasLink.Asset;
        // These lookups go by object name and need TopBar to have run. A changed counter or icon
        // name compiles but throws here.
        var top = hud.Transform.Find(HudParts.TopBar)!;
        // Destination entries point at the existing icons, while the effect entries point at new
        // markers made inside them. Lives get an effect but no destination.
        Link(linker, GameplayCanvasLink.GoldDestination, top.Find("gold/icon")!.GameObject);
        Link(linker, GameplayCanvasLink.GoldSparkle, Effect(top.Find("gold/icon")!, GameplayCanvasLink.GoldSparkle, SpriteNames.Star, CoinText, 30f, new Vector2(120f, 300f)));
        Link(linker, GameplayCanvasLink.TokenDestination, top.Find("coins/icon")!.GameObject);
        Link(linker, GameplayCanvasLink.TokenFX, Effect(top.Find("coins/icon")!, GameplayCanvasLink.TokenFX, SpriteNames.CircleSoft, CashText, 26f, new Vector2(100f, 260f)));
        Link(linker, GameplayCanvasLink.LivesFX, Effect(top.Find("lives/icon")!, GameplayCanvasLink.LivesFX, SpriteNames.Heart, Accent, 34f, new Vector2(140f, 360f)));
    }

    // A burst of small sprites from the centre of a counter's icon, played by the hub when the counter changes.
    private static GameObject Effect(Transform icon, string name, string sprite, Color color, float size, Vector2 speed)
    {
        // The marker is a tiny group at the icon's centre, and the particles are its child. The
        // marker is what gets returned and linked, so the hub has to look beneath it for the
        // "burst" object.
        var marker = Group(name, icon, Centre, Vector2.Zero, Vector2.One);
        var particles = HubStyle.Particles("burst", marker.Transform, sprite, color, size);
        // The vector holds a pair of speeds, slowest and fastest, not a direction: (120, 300) for
        // the gold stars.
        particles.SpeedRange = speed;
        particles.Drag = 3f;
        particles.Lifetime = 0.7f;
        return marker;
    }

    /// <summary>
    /// Appends without looking for an existing entry, so a name linked twice would be listed twice.
    /// </summary>
    private static void Link(SceneLinker linker, string name, GameObject value) =>
        linker.objects.Add(new SceneLinker.NamedObject { name = name, value = value });
}

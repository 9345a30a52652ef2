/*
 * Builds the revive popup as a hidden object tree and wires it to a ReviveScreen, which it returns
 * to the caller. Build works from back to front: backdrop, panel, countdown ring, the component
 * with its timers and colours, then the buttons. The component is added halfway, once the
 * countdown widgets exist, and the button references are filled in as each button is made.
 * WideButton makes both revive buttons, so they share size and layout. The popup is switched off
 * only at the end, so the caller gets it complete but not showing.
 */
using Vantorel.Assets;
using Vantorel.Battle.Revive;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the revive popup under the hub ("revive"): the countdown ring, the video revive, the gold revive with
/// its price, and the decline button that appears after a few seconds.
/// </summary>
public static class RevivePopupBuilder
{
    /// <summary>
    /// Handed to the screen as its revive timer. The countdown label's first text, "10", is typed
    /// separately below, so change both together.
    /// </summary>
    public const float ReviveSeconds = 10f;
    public const float NoThanksSeconds = 3f;

    private static readonly Color Accent = Color.FromHex("ec4b43");
    private static readonly Color Price = Color.FromHex("ffe47a");

    public static ReviveScreen Build(GameObject ui)
    {
        var popup = UiObjects.Create("revive", ui.Transform);
        ((RectTransform)popup.Transform).Stretch().Pivot = Centre;
        HubStyle.Overlay(popup.Transform);

        var panel = HubStyle.Panel("panel", popup.Transform, HubStyle.PanelFace, Centre, new Vector2(0f, 40f), new Vector2(900f, 1180f));
        var ribbon = Image("title", panel.Transform, SpriteNames.ButtonPill, HubStyle.Red, Top, new Vector2(0f, 60f), new Vector2(620f, 130f));
        FillLabel("text", ribbon.Transform, "OUT OF LIVES", 66f, Color.White);
        // This Label takes no position or size, so each one in this class is followed by Place,
        // which gives it both.
        var question = Label("question", panel.Transform, "Revive and replay this wave?", 46f, Color.FromHex("d8e0f0"), bold: false);
        Place(question.GameObject, Top, new Vector2(0f, -120f), new Vector2(820f, 70f));

        var ring = Image("timer", panel.Transform, SpriteNames.Circle, RewardScreensBuilder.Well, Top, new Vector2(0f, -220f), new Vector2(320f, 320f));
        // A faint copy of the ring in the same place and size. It stays visible where the bright
        // ring above it has been emptied.
        Stretch(Image("track", ring.Transform, SpriteNames.RingThick, Accent.WithAlpha(0.25f)), 0f);
        var left = Stretch(Image("ring", ring.Transform, SpriteNames.RingThick, Accent), 0f);
        left.Type = ImageType.Filled;
        // The filled part starts at the top and runs clockwise. An amount of 1 is the full ring,
        // and 0.25 leaves only the quarter from the top to the right.
        left.FillMethod = FillMethod.Radial360;
        left.FillOrigin = (int)Origin360.Top;
        left.FillClockwise = true;
        left.FillAmount = 1f;
        // Added before the countdown label, so the pale heart lies behind the digits.
        Image("heart", ring.Transform, SpriteNames.Heart, Color.White.WithAlpha(0.25f), Centre, Vector2.Zero, new Vector2(210f, 210f)).PreserveAspect = true;
        var countdown = Label("countdown", ring.Transform, "10", 150f, Color.White);
        Place(countdown.GameObject, Centre, new Vector2(0f, 8f), new Vector2(300f, 200f));

        var screen = popup.AddComponent<ReviveScreen>();
        screen.reviveTimer = ReviveSeconds;
        screen.noThanksTimer = NoThanksSeconds;
        screen.countdown = countdown;
        screen.countdownFill = left;
        screen.enoughHCColor = Color.White;
        // The screen gets two colours for the cases its names tell apart; the price label starts
        // in the first one, white.
        screen.notEnoughHCColor = Color.FromHex("ff7a6e");

        // The buttons stack from the top, so the gold revive moves up when no video is offered.
        var buttons = Group("buttons", panel.Transform, Top, new Vector2(0f, -580f), new Vector2(760f, 370f));
        var stack = buttons.AddComponent<VerticalLayoutGroup>();
        // Two buttons of 160 with this gap take 354 of the group's 370. Without the first one, the
        // second rises by 160 + 34 = 194, because a layout group skips inactive children.
        stack.Spacing = 34f;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        // The group only positions its children. With control and expansion off, each button keeps
        // its own 700 x 160 and spare height stays at the bottom.
        stack.ChildControlWidth = false;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = false;
        stack.ChildForceExpandHeight = false;
        screen.reviveRVButton = WideButton(buttons.Transform, "reviveRV", "FREE REVIVE", RewardScreensBuilder.Go, SpriteNames.Play);
        screen.reviveHCButton = WideButton(buttons.Transform, "reviveHC", "REVIVE", RewardScreensBuilder.Video, SpriteNames.Heart);
        var price = Image("price", screen.reviveHCButton.Transform, SpriteNames.ButtonPill, RewardScreensBuilder.Well.WithAlpha(0.85f), Right, new Vector2(-26f, 4f), new Vector2(230f, 100f));
        Image("coin", price.Transform, GameSpriteNames.Gold, Color.White, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f, 70f)).PreserveAspect = true;
        // The price text is a child of the button and not of the pill. It is added after the pill
        // so that it is drawn over it; moving the pill does not move the text.
        var cost = Label("cost", screen.reviveHCButton.Transform, "0", 60f, Color.White, TextAnchor.MiddleRight);
        // A long price shrinks to stay within its 120 wide place beside the coin.
        cost.BestFit = true;
        Place(cost.GameObject, Right, new Vector2(-50f, 6f), new Vector2(120f, 100f));

        // The group and the button inside it are separate objects, and the screen gets both: the
        // container can be shown or hidden as a whole, while the button supplies the click.
        var noThanks = Group("noThanks", panel.Transform, Bottom, new Vector2(0f, 40f), new Vector2(460f, 110f));
        var decline = Stretch(Image("button", noThanks.Transform, SpriteNames.ButtonPill, Color.FromHex("3a4566")), 0f);
        decline.RaycastTarget = true;
        var button = decline.GameObject.AddComponent<Button>();
        button.TargetGraphic = decline;
        FillLabel("text", decline.Transform, "No thanks", 46f, Color.FromHex("c9d2e6"), bold: false);
        screen.noThanksContainer = noThanks;
        screen.noThanksButton = button;
        popup.SetActive(false);
        return screen;
    }

    private static Button WideButton(Transform parent, string name, string caption, Color face, string icon)
    {
        // The zero position does not matter, since the layout group of the parent places the
        // button.
        var background = Image(name, parent, SpriteNames.Button, face, Top, Vector2.Zero, new Vector2(700f, 160f));
        // The background is what the pointer hits, and it is also the button's target graphic, so
        // press feedback shows on the whole face.
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Image("icon", background.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(40f, 6f), new Vector2(90f, 90f)).PreserveAspect = true;
        var label = Label("text", background.Transform, caption, 60f, Color.White, TextAnchor.MiddleLeft);
        Place(label.GameObject, new Vector2(0f, 0.5f), new Vector2(160f, 6f), new Vector2(420f, 100f));
        return button;
    }
}

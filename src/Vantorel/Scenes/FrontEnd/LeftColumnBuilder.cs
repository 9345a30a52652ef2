/*
 * Builds a fixed tree of named objects in one pass from Build, which returns nothing and attaches
 * no click listeners. Progression adds the wide star button, and Node and Pip stamp out the small
 * round parts that occur more than once. The names and nesting matter as much as the looks,
 * because menu objects are looked up by path, as OnboardingBuilder does for the collection button.
 * The badge, the pips and the offer template are created inactive, so the column first shows just
 * its three buttons.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Battle;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The menu's left column ("frontend/left/vertical"): the shop button with its badge, the collection button, the
/// progression button carrying the star widget, and the inactive template of a shop shortcut banner.
/// </summary>
public static class LeftColumnBuilder
{
    public static void Build(Transform frontEnd)
    {
        var left = HudWidgets.Group("left", frontEnd, HudWidgets.TopLeft, new Vector2(30f, -405f), new Vector2(560f, 560f));
        var vertical = HudWidgets.Group("vertical", left.Transform, HudWidgets.TopLeft, Vector2.Zero, new Vector2(560f, 560f));

        var store = HudWidgets.IconButton("store", vertical.Transform, GameSpriteNames.Crate, HubStyle.Gold, HudWidgets.TopLeft, new Vector2(0f, -150f), new Vector2(130f, 130f), "SHOP");
        store.GameObject.AddComponent<ShineEffect>();
        // A pill, so "NEW" and "FREE" fit.
        var badge = HudWidgets.Image("badge", store.Transform, SpriteNames.ButtonPill, HubStyle.Red, HudWidgets.TopRight, new Vector2(30f, 18f), new Vector2(100f, 54f));
        var badgeText = HudWidgets.FillLabel("text", badge.Transform, string.Empty, 30f, HubStyle.Cream);
        badgeText.BestFit = true;
        badgeText.MinFontSize = 18f;
        // The badge begins hidden with an empty text, so whoever shows it has to set the text as
        // well.
        badge.GameObject.SetActive(false);

        var horizontal = HudWidgets.Group("horizontal", vertical.Transform, HudWidgets.TopLeft, Vector2.Zero, new Vector2(560f, 130f));
        // Beside the shop button (at the column's left edge on the same row), clear of its badge.
        var collection = HudWidgets.IconButton("collection", horizontal.Transform, GameSpriteNames.CardIcon("MachineGun"), HubStyle.Blue, HudWidgets.TopLeft, new Vector2(175f, -150f), new Vector2(130f, 130f), "CARDS");
        collection.GameObject.AddComponent<ShineEffect>();
        Pip(collection.Transform);
        Progression(horizontal.Transform);

        // Each clone of this template shows one shortcut offer; the clones stack down from here.
        var shortcut = HubStyle.Panel("offerShortcut", vertical.Transform, HubStyle.PanelFace, HudWidgets.TopLeft, new Vector2(0f, -300f), new Vector2(340f, 118f));
        // HubStyle.Panel turns off touches on the rim but leaves the face to its caller, so the
        // face is made touchable here for the button below to receive taps.
        shortcut.RaycastTarget = true;
        shortcut.GameObject.AddComponent<Button>().TargetGraphic = shortcut;
        shortcut.GameObject.AddComponent<ShineEffect>();
        var icon = HudWidgets.Image("icon", shortcut.Transform, GameSpriteNames.Crate, Color.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, 100f));
        icon.PreserveAspect = true;
        // The widths are tight: the icon's 100, the banner's 214 and an offset of 10 at each end
        // take 334 of the panel's 340. Widen the panel before widening either part.
        var banner = HudWidgets.Image("banner", shortcut.Transform, SpriteNames.ButtonPill, HubStyle.Red, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(214f, 76f));
        var text = HudWidgets.FillLabel("text", banner.Transform, "OFFER", 30f, HubStyle.Cream);
        text.BestFit = true;
        text.MinFontSize = 18f;
        // Added after the icon, banner and text, so these children already exist whenever the
        // component looks for them, and before the template is switched off.
        shortcut.GameObject.AddComponent<ShopOfferShortcutUI>();
        shortcut.GameObject.SetActive(false);
    }

    // The star widget: tier reached, the bar to the next tier with its count, and the next tier ("?" on the last).
    private static void Progression(Transform horizontal)
    {
        var face = HubStyle.Panel("progression", horizontal, HubStyle.Ink.WithAlpha(0.88f), HudWidgets.TopLeft, Vector2.Zero, new Vector2(520f, 120f));
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
        face.GameObject.AddComponent<ShineEffect>();
        Pip(face.Transform);

        var widget = HudWidgets.Group("starProgress", face.Transform, HudWidgets.Centre, Vector2.Zero, new Vector2(500f, 110f));
        // The nodes sit 200 either side of the centre and are 88 wide, so their inner edges are at
        // 156. The bar, 300 wide, ends at 150, which leaves a gap of 6 on each side.
        Node(widget.Transform, "leftNode", HudWidgets.Centre, new Vector2(-200f, 0f));
        Node(widget.Transform, "rightNode", HudWidgets.Centre, new Vector2(200f, 0f));
        var bar = HudWidgets.Image("bar", widget.Transform, SpriteNames.ButtonPill, HubStyle.PanelInset, HudWidgets.Centre, Vector2.Zero, new Vector2(300f, 56f));
        var fill = HudWidgets.Stretch(HudWidgets.Image("fill", bar.Transform, SpriteNames.White, HubStyle.Gold), 6f);
        // A filled image is cut off at FillAmount rather than resized, so progress is shown by
        // setting a value from 0 (empty) to 1 (full).
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var star = HudWidgets.Image("star", bar.Transform, SpriteNames.Star, Color.White, new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(64f, 64f));
        star.PreserveAspect = true;
        var count = HudWidgets.FillLabel("text", bar.Transform, "0/0", 36f, HubStyle.Cream);
        // Later siblings draw on top, so the count goes to the last index: with the fill, the star
        // and the text under the bar, that is 2. Add further children before this line or they
        // will cover the numbers.
        count.Transform.SiblingIndex = bar.Transform.ChildCount - 1;
    }

    private static void Node(Transform widget, string name, Vector2 anchor, Vector2 position)
    {
        var node = HudWidgets.Image(name, widget, SpriteNames.Circle, HubStyle.Blue, anchor, position, new Vector2(88f, 88f));
        HudWidgets.FillLabel("text", node.Transform, "1", 44f, HubStyle.Cream);
    }

    /// <summary>
    /// Adds a hidden red dot that overhangs the button's top right corner. It is a child of the
    /// button, so it moves and disappears with it.
    /// </summary>
    private static void Pip(Transform button)
    {
        var pip = HudWidgets.Image("pip", button, SpriteNames.Circle, HubStyle.Red, HudWidgets.TopRight, new Vector2(10f, 10f), new Vector2(40f, 40f));
        pip.GameObject.SetActive(false);
    }
}

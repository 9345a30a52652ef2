/*
 * Builds the consumable button as an inactive template and returns the controller on its root. A
 * later call finds the finished template by name in the runtime's template store, so the widgets
 * are put together only when it is missing. Each part that changes during play is created in its
 * resting state and handed to a PowerupUIController field; this code only wires the parts and
 * leaves showing, filling and recolouring them to others.
 */
using Vantorel.Assets;
using Vantorel.Battle.PowerUps;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The HUD's consumable button, one per card of the consumable deck: the card's picture on a face that greys while
/// it cannot be used, its count "n/limit", a lock, a "ready" dot, the draining fill of a running boost, the ring of
/// a mine being placed, and above it the gold price of one more use when none is left.
/// </summary>
public static class ConsumableButtonBuilder
{
    public const string TemplateName = "consumableUI";
    /// <summary>
    /// Shared by the root's rectangle, its preferred layout size and the width of the two buttons
    /// above. The icon, pill and other inner parts have fixed sizes and do not follow it.
    /// </summary>
    public const float Size = 148f;

    private static readonly Color Face = Color.FromHex("3d5590");
    private static readonly Color Pill = Color.FromHex("161c30");
    private static readonly Color PillOff = Color.FromHex("2a2d36");
    private static readonly Color Gold = Color.FromHex("ffe47a");
    private static readonly Color Short = Color.FromHex("ff6a5a");
    private static readonly Color Ready = Color.FromHex("5fbf4a");
    private static readonly Color Buy = Color.FromHex("d08a1c");

    /// <summary>The template, made once a run.</summary>
    public static PowerupUIController Template()
    {
        var scenes = EngineRuntime.Require().Scenes;
        // Both the name and the controller must match; a root of that name without the controller
        // counts as missing, and a new template is built.
        if (scenes.Templates.Roots.FirstOrDefault(static go => go.Name == TemplateName)?.GetComponent<PowerupUIController>() is { } made)
        {
            return made;
        }

        var root = UiObjects.CreateTemplate(TemplateName);
        // Switched off before any component is added, so the half-wired controller is not live
        // while its fields are still being filled.
        root.SetActive(false);
        Place(root, Centre, Vector2.Zero, new Vector2(Size, Size));
        // States the button's size to a parent layout, which would otherwise have no preferred
        // size from this root to go by.
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = Size;
        layout.PreferredHeight = Size;
        var ui = root.AddComponent<PowerupUIController>();

        var bg = Stretch(Image("bg", root.Transform, SpriteNames.Button, Color.White), 0f);
        bg.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        ui.bg = bg;
        ui.button = button;
        // Both states use the same sprite, so the usable and unusable looks differ by colour and
        // not by shape.
        ui.activeBgSprite = SpriteRegistry.Get(SpriteNames.Button);
        ui.inactiveBgSprite = SpriteRegistry.Get(SpriteNames.Button);
        bg.Color = Face;
        // Greyed and dimmed while it cannot be used.
        button.Colors = button.Colors with { Disabled = new Color(0.5f, 0.5f, 0.5f, 0.8f) };

        var icon = Image("iconImage", root.Transform, SpriteNames.Circle, Color.White, Centre, new Vector2(0f, 12f), new Vector2(96f, 96f));
        icon.PreserveAspect = true;
        ui.iconImage = icon;

        // Added after the face and icon so that it lies over them. It starts hidden with an empty
        // fill, and the controller gets the image itself, not just its object, so the fill amount
        // can be driven.
        var cooldown = Stretch(Image("cooldown", root.Transform, SpriteNames.Button, Color.Black.WithAlpha(0.55f)), 0f);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0f;
        cooldown.GameObject.SetActive(false);
        ui.cooldown = cooldown;

        // The negative inset pushes the outline 8 units past each edge, making it 164 across
        // around the 148 button.
        var selection = Stretch(Image("selection", root.Transform, SpriteNames.PanelOutline, Gold), -8f);
        selection.GameObject.SetActive(false);
        ui.selection = selection.GameObject;

        // The offset below the bottom anchor makes the pill overhang the button's lower edge, away
        // from the picture.
        var quantity = Image("quantityContainer", root.Transform, SpriteNames.ButtonPill, Pill, Bottom, new Vector2(0f, -14f), new Vector2(104f, 44f));
        ui.quantityContainer = quantity;
        ui.activeQuantityContainerColor = Pill;
        ui.inactiveQuantityContainerColor = PillOff;
        ui.countText = FillLabel("countText", quantity.Transform, "0/0", 32f, Color.White);

        var use = Image("use", root.Transform, SpriteNames.Circle, Ready, TopRight, new Vector2(8f, 8f), new Vector2(34f, 34f));
        use.GameObject.SetActive(false);
        ui.use = use.GameObject;

        // The padlock is a child of the dark veil, so switching the veil on or off takes both
        // together.
        var locked = Stretch(Image("locked", root.Transform, SpriteNames.Button, Color.Black.WithAlpha(0.6f)), 0f);
        Image("lock", locked.Transform, SpriteNames.Lock, Color.White, Centre, Vector2.Zero, new Vector2(70f, 70f));
        locked.GameObject.SetActive(false);
        ui.locked = locked.GameObject;

        // Over the button: one more use for gold, shown only when none is left.
        var purchase = IconButton("purchaseButton", root.Transform, GameSpriteNames.Gold, Buy, Top, new Vector2(0f, 64f), new Vector2(Size, 64f));
        // Relies on IconButton naming its picture "icon"; under another name, Find would have
        // nothing to return and the next line would fail.
        var coin = (RectTransform)purchase.Transform.Find("icon")!;
        // Anchors and pivot all move to the left edge, so the coin covers 12 to 56 of the 148
        // width and leaves the right side to the price.
        coin.AnchorMin = coin.AnchorMax = coin.Pivot = new Vector2(0f, 0.5f);
        coin.AnchoredPosition = new Vector2(12f, 0f);
        coin.SizeDelta = new Vector2(44f, 44f);
        var cost = Label("purchaseCost", purchase.Transform, "0", 36f, Gold);
        Place(cost.GameObject, Right, new Vector2(-12f, 0f), new Vector2(84f, 56f));
        purchase.GameObject.SetActive(false);
        ui.purchaseButton = purchase;
        ui.purchaseCost = cost;
        // The two colours for the price text, which starts in the affordable one.
        ui.canPurchaseColor = Gold;
        ui.cannotPurchaseColor = Short;

        // The rewarded video that frees the older buttons; nothing shows it.
        var video = IconButton("watchAdButton", root.Transform, SpriteNames.Play, Color.FromHex("4A8FE0"), Top, new Vector2(0f, 64f), new Vector2(Size, 64f));
        video.GameObject.SetActive(false);
        ui.watchAdButton = video.GameObject;

        // Created last among the root's children, so the pointer comes after the other parts in
        // drawing order.
        var hand = Image("hand", root.Transform, SpriteNames.HandPointer, Color.White, Centre, new Vector2(18f, -42f), new Vector2(100f, 100f));
        hand.GameObject.SetActive(false);
        ui.handIcon = hand.GameObject;
        return ui;
    }
}

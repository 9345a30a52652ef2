/*
 * Builds the older weapon menus by code and connects them to an MMUIManager. Build makes the level
 * selection screen first, then an invisible holder with two weapon screens from the same method,
 * one for upgrading and one for previewing. The helpers below create the parts and store them in
 * the controllers' fields, while the buttons call the manager's own methods to move between
 * screens. Everything ends up switched off, and a weapon screen shows once both it and its holder
 * are active.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration.Menu;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// The older main-menu screens on a canvas of their own above the menu, all hidden: level selection, weapon
/// upgrade and weapon preview. Only the debug menu's "First generation" page opens them.
/// </summary>
public static class OlderMenuBuilder
{
    public const string CanvasName = "FirstGenerationCanvas";
    // Above the hub's menu layer, below the SDK's overlays (the debug menu among them).
    public const int SortingOrder = FrontEnd.HubBuilder.SortingOrder + 500;

    private static readonly Color Back = Color.FromHex("172033");
    private static readonly Color Face = Color.FromHex("24314d");
    private static readonly Color Gold = Color.FromHex("ffe47a");
    private static readonly Color Go = Color.FromHex("5fbf4a");
    private static readonly Color Warm = Color.FromHex("f0a030");
    private static readonly Color Cool = Color.FromHex("3d8fd9");
    private static readonly Color Muted = Color.FromHex("a9b6d3");

    /// <summary>
    /// Fills the manager's screen fields, so it has to run before the manager is asked to move to
    /// any of these screens.
    /// </summary>
    public static void Build(MMUIManager manager)
    {
        var root = UiObjects.CreateCanvas(CanvasName, SortingOrder).Transform;
        manager.levelSelection = LevelSelection(manager, root);
        // A fully clear image, used as a full-size parent, so both weapon screens can be shown or
        // hidden as one.
        var weapons = Stretch(Image("weaponUpgrade", root, SpriteNames.White, Color.Clear), 0f).GameObject;
        manager.weaponUpgrade = weapons;
        manager.upgradeScreen = WeaponScreen(manager, weapons.Transform, "upgradeScreen", "Weapon upgrade", preview: false);
        manager.previewScreen = WeaponScreen(manager, weapons.Transform, "previewScreen", "Weapon preview", preview: true);
        // The two screens are switched off as well as their holder, so turning the holder on does
        // not show both at once.
        manager.upgradeScreen.SetActive(false);
        manager.previewScreen.SetActive(false);
        weapons.SetActive(false);
    }

    private static GameObject LevelSelection(MMUIManager manager, Transform root)
    {
        var screen = Screen(root, "levelSelection", "First generation");
        var selection = screen.AddComponent<MMLevelSelectionScreen>();
        selection.cashText = Label("cash", screen.Transform, "$ 0", 64f, Gold);
        Place(selection.cashText.GameObject, Top, new Vector2(0f, -260f), new Vector2(900f, 100f));
        // The same label serves the screen and the manager, so text written through either field
        // appears in the one place.
        manager.initialScreenCoinText = selection.cashText;
        manager.upgradeButton = Wide(screen.Transform, "upgrade", "Weapon upgrade", SpriteNames.Plus, Go, 200f);
        // The listeners are bound to this manager instance, so a screen built for one manager
        // can't steer another.
        manager.upgradeButton.OnClick.AddListener(manager.MoveToUpgradeScreen);
        manager.previewButton = Wide(screen.Transform, "preview", "Weapon preview", SpriteNames.Play, Cool, 20f);
        manager.previewButton.OnClick.AddListener(manager.MoveToPreviewScreen);
        // Hides this screen alone and does not go through the manager, unlike the other two
        // buttons.
        Wide(screen.Transform, "close", "Close", SpriteNames.Close, Warm, -160f).OnClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Builds either weapon screen. The preview flag decides the mode stored on the screen and
    /// which of the manager's fields receive the coin label and the back button; the layout is the
    /// same for both.
    /// </summary>
    private static GameObject WeaponScreen(MMUIManager manager, Transform parent, string name, string title, bool preview)
    {
        var screen = Screen(parent, name, title);
        var coins = Label("coins", screen.Transform, string.Empty, 52f, Gold, TextAnchor.MiddleRight);
        Place(coins.GameObject, TopRight, new Vector2(-30f, -75f), new Vector2(200f, 80f));
        var upgrade = screen.AddComponent<MMWeaponUpgradeScreen>();
        upgrade.isPreviewScreen = preview;
        // The manager has a single coins field. Without this test the preview screen, built
        // second, would take the upgrade screen's place in it.
        if (!preview)
        {
            manager.coinsText = coins;
        }

        var models = Group("weapons", screen.Transform, Top, new Vector2(0f, -560f), new Vector2(360f, 300f));
        // Uses the container's list when there is one and otherwise builds the cards afresh, so
        // the menu can be made before the container exists.
        var cards = ScriptablesContainer.instance?.defenceScriptables ?? OlderCardAuthoring.Build();
        for (var i = 0; i < cards.Count; i++)
        {
            var type = cards[i].defenceType;
            // Centres the row whatever the number of cards: four cards stand at -210, -70, 70 and
            // 210, and a single one at 0.
            var x = (i - ((cards.Count - 1) / 2f)) * 140f;
            var pick = IconButton("weapon" + type, screen.Transform, GameSpriteNames.CardIcon(type.ToString()), Color.White, Top, new Vector2(x, -200f), new Vector2(124f, 124f));
            var frame = Image("frame", pick.Transform, SpriteNames.PanelOutline, Gold);
            // The negative inset lets the frame reach 6 units beyond the icon. It starts hidden,
            // since no weapon is selected yet.
            Stretch(frame, -6f).GameObject.SetActive(false);
            var select = pick.GameObject.AddComponent<WeaponSelectionButtonController>();
            select.defenceType = type;
            select.SelectedFrame = frame.GameObject;
            // A weapon's button and its details are added in the same turn of the loop, so they
            // share an index in the two lists and also carry the same defenceType.
            upgrade.selectionButtons.Add(select);

            // The weapons' holders all fill the same area and lie on top of each other. They are
            // left active here, so the screen has to choose which one shows.
            var weapon = Stretch(Image(type.ToString(), models.Transform, SpriteNames.White, Color.Clear), 0f).GameObject;
            var details = weapon.AddComponent<MMWeaponDetails>();
            details.defenceType = type;
            // Sized by MMWeaponDetails.Tiers, as is the loop of tier buttons below, so each tier
            // has both a picture and a button.
            details.levels = new GameObject?[MMWeaponDetails.Tiers];
            for (var tier = 0; tier < MMWeaponDetails.Tiers; tier++)
            {
                // The tiers use the same card icon and differ by size: 200, 245 and 290 for the
                // first three.
                var size = 200f + (tier * 45f);
                details.levels[tier] = Image("tier" + tier, weapon.Transform, GameSpriteNames.CardIcon(type.ToString()), Color.White, Centre, Vector2.Zero, new Vector2(size, size)).GameObject;
            }

            upgrade.weapons.Add(details);
        }

        upgrade.weaponName = Label("weaponName", screen.Transform, string.Empty, 60f, Color.White);
        Place(upgrade.weaponName.GameObject, Top, new Vector2(0f, -330f), new Vector2(900f, 90f));
        for (var tier = 0; tier < MMWeaponDetails.Tiers; tier++)
        {
            // Tier 0 stands at -240, tier 1 in the middle and tier 2 at 240. The row is centred
            // for three tiers; another count needs a new offset.
            var button = IconButton("tier" + tier, screen.Transform, SpriteNames.Star, Face, Top, new Vector2((tier - 1) * 240f, -790f), new Vector2(210f, 110f));
            var label = Label("label", button.Transform, "Tier " + (tier + 1), 44f, Back);
            Stretch(label, 4f);
            // The button is made with an icon, which is hidden here so that the label has the face
            // to itself.
            button.Transform.Find("icon")?.GameObject.SetActive(false);
            var frame = Stretch(Image("frame", button.Transform, SpriteNames.PanelOutline, Gold), -6f);
            frame.GameObject.SetActive(false);
            var fill = Image("fill", button.Transform, SpriteNames.ButtonPill, Go, Bottom, new Vector2(0f, 8f), new Vector2(180f, 12f));
            // A filled image shows a part of itself from one side, so the bar can report progress
            // without being resized.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            var level = button.GameObject.AddComponent<MMLevelButtonController>();
            // The stored level counts from 0, while the label the player reads counts from 1.
            level.level = tier;
            level.levelText = label;
            level.filler = fill;
            level.SelectionFrameImage = frame.GameObject;
            upgrade.levelButtons.Add(level);
        }

        upgrade.propertyContainerController = PropertyPanel(screen.Transform);
        var back = Wide(screen.Transform, "back", "Back", SpriteNames.ArrowLeft, Cool, 0f);
        // Moves the button from the middle, where Wide puts it, to the bottom edge, so the 0
        // passed above has no lasting effect.
        Place(back.GameObject, Bottom, new Vector2(0f, 60f), new Vector2(560f, 130f));
        // Both weapon screens go back to the level selection, but each button is kept in its own
        // field of the manager.
        back.OnClick.AddListener(manager.MoveToLevelSelection);
        if (preview)
        {
            manager.previewScreenBackButtton = back;
        }
        else
        {
            manager.upgradeScreenBackButtton = back;
        }

        return screen;
    }

    /// <summary>
    /// Makes the panel under the tier buttons with two faces on the same spot: a locked one that
    /// offers the tier for sale and an unlocked one that lists its properties. Both are left
    /// active, so the container controller has to show one and hide the other.
    /// </summary>
    private static MMPropertyContainerController PropertyPanel(Transform screen)
    {
        var panel = Image("properties", screen, SpriteNames.Panel, Face, Top, new Vector2(0f, -900f), new Vector2(1000f, 760f));
        var container = panel.GameObject.AddComponent<MMPropertyContainerController>();

        var locked = Stretch(Image("locked", panel.Transform, SpriteNames.White, Color.Clear), 0f).GameObject;
        var lockedLabel = Label("title", locked.Transform, "This tier is locked", 54f, Muted);
        Place(lockedLabel.GameObject, Centre, new Vector2(0f, 140f), new Vector2(900f, 90f));
        // Wide places its button relative to the middle of its parent, so this one sits between
        // the title at 140 and the price at -170.
        container.buyWeaponButton = Wide(locked.Transform, "buy", "Buy tier", GameSpriteNames.Cash, Go, -40f);
        container.buyWeaponAmount = Label("amount", locked.Transform, string.Empty, 52f, Gold);
        Place(container.buyWeaponAmount.GameObject, Centre, new Vector2(0f, -170f), new Vector2(600f, 80f));
        container.lockedContainer = locked;

        var unlocked = Stretch(Image("unlocked", panel.Transform, SpriteNames.White, Color.Clear), 16f).GameObject;
        var layout = unlocked.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildControlWidth = true;
        // Rows are stretched to the panel's width but keep their own height of 170. With the
        // spacing of 12, four rows take 716 of the 728 units left inside the insets.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        container.unlockedContainer = unlocked;
        // The layout group sits on this object, so rows added under it are stacked without being
        // placed by hand.
        container.propertyContainer = unlocked.Transform;
        // The template hangs on the panel and not in the layout, so it takes no place among the
        // rows.
        container.propertyPrefab = PropertyRow(panel.Transform);
        return container;
    }

    /// <summary>
    /// Builds the pattern for one property row: texts and a progress bar on the left, the two ways
    /// to pay on the right. The controller keeps a reference to each part it has to change, and the
    /// row is returned switched off.
    /// </summary>
    private static GameObject PropertyRow(Transform panel)
    {
        var row = Image("propertyRow", panel, SpriteNames.Panel, Back, Top, Vector2.Zero, new Vector2(960f, 170f));
        var t = row.Transform;
        var controller = row.GameObject.AddComponent<MMWeaponPropertyController>();
        // Text boxes are measured from the row's top left corner, y going down as negative. The
        // three lines end at 74, 120 and 160, inside the row's height of 170.
        controller.propertyName = Text(t, "name", 44f, Color.White, TextAnchor.MiddleLeft, new Vector2(24f, -14f), new Vector2(300f, 60f));
        controller.propLevelText = Text(t, "level", 40f, Gold, TextAnchor.MiddleLeft, new Vector2(330f, -14f), new Vector2(80f, 60f));
        controller.descriptionText = Text(t, "description", 32f, Muted, TextAnchor.MiddleLeft, new Vector2(24f, -76f), new Vector2(560f, 44f));
        controller.min = Text(t, "min", 30f, Color.White, TextAnchor.MiddleLeft, new Vector2(24f, -124f), new Vector2(100f, 36f));
        controller.max = Text(t, "max", 30f, Color.White, TextAnchor.MiddleRight, new Vector2(484f, -124f), new Vector2(100f, 36f));
        // The bar runs from 134 to 474, between the min text that ends at 124 and the max text
        // that starts at 484.
        var track = Image("track", t, SpriteNames.ButtonPill, Color.FromHex("0d111c"), TopLeft, new Vector2(134f, -130f), new Vector2(340f, 24f));
        var fill = Stretch(Image("fill", track.Transform, SpriteNames.ButtonPill, Go), 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so a row shows no progress until its controller sets some.
        fill.FillAmount = 0f;
        controller.propFiller = fill;
        // Placed from the right edge, 300 wide, so it starts at 636 and stays clear of the texts,
        // which end at 584.
        controller.buyButton = IconButton("buy", t, GameSpriteNames.Cash, Go, Right, new Vector2(-24f, 34f), new Vector2(300f, 84f));
        // The price label takes the whole face, so the icon is hidden here as on the tier buttons.
        controller.buyButton.Transform.Find("icon")?.GameObject.SetActive(false);
        controller.amountText = Label("amount", controller.buyButton.Transform, string.Empty, 44f, Color.White);
        Stretch(controller.amountText, 4f);
        // Sits under the buy button with a gap of 10 units, so both can be shown together. It
        // starts hidden and has to be switched on when an advert is on offer.
        controller.watchAdButton = IconButton("watchAd", t, SpriteNames.Play, Warm, Right, new Vector2(-24f, -50f), new Vector2(300f, 64f), "Watch ad");
        controller.watchAdButton.GameObject.SetActive(false);
        // The pattern itself must not appear on the panel, so it stays off.
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// Makes an empty label placed from its parent's top left corner; the text comes later from the
    /// row's controller.
    /// </summary>
    private static Text Text(Transform parent, string name, float size, Color color, TextAnchor anchor, Vector2 position, Vector2 box)
    {
        var text = Label(name, parent, string.Empty, size, color, anchor);
        Place(text.GameObject, TopLeft, position, box);
        return text;
    }

    private static GameObject Screen(Transform parent, string name, string title)
    {
        var screen = Stretch(Image(name, parent, SpriteNames.White, Back), 0f);
        // The backdrop takes the taps that miss the buttons, so they don't reach the menu
        // underneath.
        screen.RaycastTarget = true;
        var heading = Label("title", screen.Transform, title, 68f, Gold);
        Place(heading.GameObject, Top, new Vector2(0f, -60f), new Vector2(600f, 110f));
        return screen.GameObject;
    }

    /// <summary>
    /// Borrows the battle HUD's wide button, so a change to that one alters these menus too.
    /// </summary>
    private static Button Wide(Transform parent, string name, string caption, string icon, Color face, float y) =>
        Battle.HudBuilder.WideButton(parent, name, caption, icon, face, y);
}

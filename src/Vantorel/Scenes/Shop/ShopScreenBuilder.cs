/*
 * Builds the shop screen in code as a tree of UI objects and returns the ShopUI attached to its
 * root. Build lays down the backdrop, header, shortcut row and horizontal scroller, calling
 * Shortcut and Section for the repeated parts. The groups get only a title here; their grid
 * components arrange the tiles placed under them. LinkCounters is a separate step that registers
 * the counters' icons with the shared MenuCounterLink asset, the same one ShopTemplates hands to
 * the tile builders.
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
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping;
using Vantorel.Shopping.Tiles;
using Vantorel.Shopping.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Shop;

/// <summary>
/// The shop screen ("frontend/shop") below the menu's counters: the back button and title, the section
/// shortcuts, and the horizontal list with one group per category, each a titled block of tiles two rows high.
/// Also the purchase-processing overlay over the whole hub.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Height kept free at the top of the screen. The rest is measured from it: the body is 1920 -
    /// 200 = 1720 high.
    /// </summary>
    public const float TopBar = 200f;
    public const float GroupGap = 50f;

    /// <summary>
    /// Array order is the groups' left-to-right order on screen. Name becomes the group object's
    /// name, Title only the text shown.
    /// </summary>
    private static readonly (string Name, string Title)[] GroupTitles =
    [
        ("offers", "SPECIAL OFFERS"), ("daily", "DAILY DEALS"), ("crates", "CRATES"), ("hard", "GOLD"), ("soft", "CASH"), ("evo", "STEEL"),
    ];

    public static ShopUI Build(Transform frontEnd)
    {
        var screen = HubStyle.Screen("shop", frontEnd);
        var body = Group("body", screen.Transform, Top, new Vector2(0f, -TopBar), new Vector2(1080f, 1920f - TopBar));
        var backdrop = Stretch(Image("backdrop", body.Transform, SpriteNames.White, Color.FromHex("1a2338")), 0f);
        Stretch(Image("shade", body.Transform, SpriteNames.GradientVertical, Color.FromHex("24304d")), 0f);
        // Catches touches that miss the controls, so they don't reach whatever lies behind the
        // shop.
        backdrop.RaycastTarget = true;

        var back = IconButton("back", screen.Transform, SpriteNames.ArrowLeft, HubStyle.Blue, TopLeft, new Vector2(30f, -TopBar - 24f), new Vector2(120f, 110f));
        back.GameObject.Name = "back";
        var title = HubStyle.Label("title", screen.Transform, "SHOP", 76f, HubStyle.Gold, Top, new Vector2(0f, -TopBar - 20f), new Vector2(600f, 120f));
        title.RaycastTarget = false;

        var shortcuts = Group("shortcuts", screen.Transform, Top, new Vector2(0f, -TopBar - 150f), new Vector2(1040f, 120f));
        var row = shortcuts.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        Shortcut(shortcuts.Transform, "offers", "OFFERS", SpriteNames.Star);
        Shortcut(shortcuts.Transform, "daily", "DAILY", SpriteNames.Clock);
        Shortcut(shortcuts.Transform, "crates", "CRATES", GameSpriteNames.Crate);
        // This name matches no group in GroupTitles, unlike the three above, so pairing shortcuts
        // with groups by name alone does not cover it.
        Shortcut(shortcuts.Transform, "resources", "GOLD & MORE", GameSpriteNames.Gold);

        // The 290 holds the back button, title and shortcut row, which ends 270 below the top bar.
        // The 1430 left is exactly a group's 1400 plus the list's padding of 10 and 20.
        var scroll = Group("scroll", screen.Transform, Bottom, Vector2.Zero, new Vector2(1080f, 1920f - TopBar - 290f));
        var view = scroll.AddComponent<ScrollRect>();
        view.Horizontal = true;
        view.Vertical = false;
        var viewport = Group("viewport", scroll.Transform, Centre, Vector2.Zero, Vector2.Zero);
        ((RectTransform)viewport.Transform).Stretch();
        viewport.AddComponent<RectMask>();
        // A clear image that receives drags starting in the gaps between tiles. It is made before
        // the content so that tiles, drawn later, get touches first.
        var catcher = Stretch(Image("drag", viewport.Transform, SpriteNames.White, Color.Clear), 0f);
        catcher.RaycastTarget = true;
        view.Viewport = (RectTransform)viewport.Transform;

        var content = UiObjects.Create("content", viewport.Transform);
        var rect = (RectTransform)content.Transform;
        rect.AnchorMin = Vector2.Zero;
        // Pinned to the viewport's left edge at full height. With the pivot on the left as well,
        // the content grows to the right; the size fitter sets its width.
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        var list = content.AddComponent<HorizontalLayoutGroup>();
        list.Padding = new RectOffset(30f, 30f, 10f, 20f);
        list.Spacing = GroupGap;
        list.ChildAlignment = TextAnchor.UpperLeft;
        // Each group is as wide as its columns of tiles.
        list.ChildControlWidth = true;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        view.Content = rect;
        foreach (var (name, text) in GroupTitles)
        {
            Section(content.Transform, name, text);
        }

        // The shortcut of the group that overlaps this strip at the viewport's left lights up.
        var active = Group("active", viewport.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(360f, 200f));
        // Parented to the viewport and not to the content, so it stays still while the groups
        // scroll past it.
        active.Name = "active";

        var shop = screen.AddComponent<ShopUI>();
        return shop;
    }

    /// <summary>The overlay shown while the store works on a purchase, over the hub's screens.</summary>
    public static GameObject Processing(Transform ui)
    {
        var overlay = HubStyle.Screen("purchaseProcessing", ui);
        HubStyle.Overlay(overlay.Transform);
        var box = HubStyle.Panel("panel", overlay.Transform, HubStyle.PanelFace, Centre, Vector2.Zero, new Vector2(640f, 260f));
        box.RaycastTarget = true;
        HubStyle.Label("text", box.Transform, "Processing...", 56f, HubStyle.Cream, Centre, Vector2.Zero, new Vector2(560f, 120f));
        return overlay;
    }

    /// <summary>Links the menu's counters as the destinations of bought currency.</summary>
    public static void LinkCounters(Transform ui)
    {
        Link(ui, HardCurrencyButton.GoldDestination, HubPaths.Hard);
        Link(ui, SoftCurrencyButton.CashDestination, HubPaths.Soft);
        Link(ui, EvoCurrencyButton.SteelDestination, HubPaths.Evo);
    }

    private static void Link(Transform ui, string name, string counter)
    {
        // A counter without an "icon" child at its path is skipped silently and its destination
        // stays unlinked, so the counters must be built before this runs.
        if (ui.Find(counter + "/icon") is { } icon)
        {
            MenuCounterLink.Asset.Link(name, icon.GameObject);
        }
    }

    private static void Shortcut(Transform row, string name, string caption, string icon)
    {
        var face = Image(name, row, SpriteNames.ButtonPill, HubStyle.PanelInset, Centre, Vector2.Zero, new Vector2(245f, 110f));
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().TargetGraphic = face;
        var highlight = Stretch(Image("highlight", face.Transform, SpriteNames.ButtonPill, HubStyle.Gold.WithAlpha(0.9f)), 0f);
        // Starts unlit. It is made before the icon and caption, so once switched on it colours the
        // pill without covering them.
        highlight.GameObject.SetActive(false);
        Image("icon", face.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f)).PreserveAspect = true;
        var label = Label("caption", face.Transform, caption, 32f, HubStyle.Cream);
        label.BestFit = true;
        label.MinFontSize = 20f;
        Place(label.GameObject, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(156f, 80f));
    }

    // A group: its title first (outside the grid), then the tiles two rows high, growing to the right.
    private static void Section(Transform content, string name, string text)
    {
        var group = UiObjects.Create(name, content);
        // The width is one column until the list drives it. The list leaves the height alone: 1400
        // holds the 110 title space plus two rows of 600 and a 30 gap, 1340 in all.
        Place(group, TopLeft, Vector2.Zero, new Vector2(ShopTiles.CellSize.X, 1400f));
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.CellSize = ShopTiles.CellSize;
        grid.Spacing = new Vector2(30f, 30f);
        grid.Padding = new RectOffset(0f, 0f, 110f, 0f);
        // With the rows fixed at two, more tiles add columns: five tiles need three, so the group
        // becomes 3 x 460 + 2 x 30 = 1440 wide.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.StartAxis = Axis.Horizontal;
        grid.ChildAlignment = TextAnchor.UpperLeft;

        var title = Image("title", group.Transform, SpriteNames.ButtonPill, HubStyle.Ink.WithAlpha(0.85f), TopLeft, Vector2.Zero, new Vector2(ShopTiles.CellSize.X, 90f));
        // Keeps the title out of the grid, where it would otherwise take the first tile's cell.
        title.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var rect = (RectTransform)title.Transform;
        // Anchored to both top corners, so the title widens with the group. Its 90 height leaves
        // 20 of the grid's 110 top padding clear above the tiles.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(0f, 90f);
        var label = Label("name", title.Transform, text, 48f, HubStyle.Gold, TextAnchor.MiddleLeft);
        label.BestFit = true;
        label.MinFontSize = 28f;
        var inset = ((RectTransform)label.Transform).Stretch();
        inset.OffsetMin = new Vector2(30f, 0f);
        inset.OffsetMax = new Vector2(-20f, 0f);
    }
}

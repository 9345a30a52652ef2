/*
 * Builds three hidden reward screens that share one layout, with a flag choosing the version with
 * a crate or the one with cards only. Build registers the crate and card pictures first, then runs
 * Screen once per screen. Screen lays out the panel, the crate sequence and the buttons, has
 * Currencies and Duplicates fill the rewards container, and finally adds a RewardsUI with its
 * sprites. The currency entry and the card tile are each built once and left inactive, so a new
 * screen shows neither. CardTile, Filler and TextButton are internal because other builders can
 * use them too.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Components;
using Vantorel.FrontEnd.Rewards;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the three reward screens under the hub: "rewards" and "progressionRewards" (a crate opening) and
/// "rewardsShopDuplicates" (cards only, no crate and no double button), on the 1080 x 1920 reference screen.
/// </summary>
public static class RewardScreensBuilder
{
    public static readonly Color Well = Color.FromHex("161c30");
    public static readonly Color Title = Color.FromHex("ffd95a");
    public static readonly Color Go = Color.FromHex("4fb848");
    public static readonly Color Video = Color.FromHex("f08a24");
    public static readonly Color TileColor = Color.FromHex("2f3a5c");

    /// <summary>
    /// The sequence group takes the panel's size too, so offsets inside it count from the panel's
    /// own edges.
    /// </summary>
    private static readonly Vector2 CratePanel = new(980f, 1540f);
    private static readonly Vector2 CardsPanel = new(980f, 1260f);
    private static readonly Vector2 CardSize = new(260f, 345f);

    public static void Build(GameObject ui)
    {
        // The pictures are registered before any screen is laid out, because the widgets ask for
        // sprites by name; CardTile, for one, names a card icon.
        RewardArt.RegisterCrates();
        CardArt.RegisterIcons();
        Screen(ui, "rewards", crate: true);
        Screen(ui, "progressionRewards", crate: true);
        Screen(ui, "rewardsShopDuplicates", crate: false);
    }

    private static void Screen(GameObject ui, string name, bool crate)
    {
        var screen = UiObjects.Create(name, ui.Transform);
        ((RectTransform)screen.Transform).Stretch().Pivot = Centre;
        // The hub's backdrop and panel face, so every popup over the battle or the menu looks of one piece.
        HubStyle.Overlay(screen.Transform);

        var size = crate ? CratePanel : CardsPanel;
        var panel = HubStyle.Panel("panel", screen.Transform, HubStyle.PanelFace, Centre, new Vector2(0f, -20f), size);
        var ribbon = Image("title", panel.Transform, SpriteNames.ButtonPill, HubStyle.Red, Top, new Vector2(0f, 60f), new Vector2(640f, 130f));
        FillLabel("text", ribbon.Transform, crate ? "CRATE OPENED" : "NEW CARDS", 68f, Color.White);

        var sequence = Group("rewardsSequence", panel.Transform, Centre, Vector2.Zero, size);
        // The crate group is built for the shop screen as well and only switched off further down,
        // so the wiring below is the same for all three screens.
        var crateGroup = Group("crate", sequence.Transform, Top, new Vector2(0f, -100f), new Vector2(300f, 250f));
        Image("glow", crateGroup.Transform, SpriteNames.CircleSoft, Title.WithAlpha(0.35f), Centre, Vector2.Zero, new Vector2(460f, 400f));
        var icon = Image("icon", crateGroup.Transform, GameSpriteNames.Crate, Color.White, Centre, Vector2.Zero, new Vector2(250f, 250f));
        icon.PreserveAspect = true;
        // Mind the names: the object "iconOpen" is handed to CrateSequence as its closed crate,
        // and "icon" as its open one. Both start with the same picture, and only "icon" is active
        // at first.
        var closed = Image("iconOpen", crateGroup.Transform, GameSpriteNames.Crate, Color.White, Centre, Vector2.Zero, new Vector2(250f, 250f));
        closed.PreserveAspect = true;
        closed.GameObject.SetActive(false);
        // Without a crate the container moves up by 240. Offset and height add up to 370 + 920 =
        // 1290 of 1540 with a crate, and 130 + 880 = 1010 of 1260 without, so both leave 250 for
        // the buttons.
        var container = Group("rewardsContainer", sequence.Transform, Top, new Vector2(0f, crate ? -370f : -130f), new Vector2(920f, crate ? 920f : 880f));
        var opening = crateGroup.AddComponent<CrateSequence>();
        opening.closedCrate = closed.GameObject;
        opening.openCrate = icon.GameObject;
        // A canvas group on the container lets currencies and cards be faded together through one
        // value.
        opening.contents = container.AddComponent<CanvasGroup>();
        crateGroup.SetActive(crate);

        Currencies(container.Transform);
        Duplicates(container.Transform);

        // The buttons' tray shows from the first frame, so the panel looks whole while the buttons wait.
        Image("buttonsTray", panel.Transform, SpriteNames.ButtonPill, Well.WithAlpha(0.6f), Bottom, new Vector2(0f, 28f), new Vector2(920f, 186f));
        // Two buttons of 400 and the gap of 40 take 840 of the 900. A single button is centred by
        // the alignment, so the shop screen needs no layout of its own.
        var row = Group("horizontal", panel.Transform, Bottom, new Vector2(0f, 44f), new Vector2(900f, 150f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The shop screen has no "double" object at all, unlike its crate, which exists but is
        // inactive. Code that looks the button up has to allow for that.
        if (crate)
        {
            TextButton(row.Transform, "double", "DOUBLE", Video, SpriteNames.Play);
        }

        TextButton(row.Transform, "continue", "CONTINUE", Go, null);

        // The component is added after the whole tree is in place, and the screen is hidden only
        // after its sprites are set.
        var rewards = screen.AddComponent<RewardsUI>();
        rewards.cash = SpriteRegistry.Get(GameSpriteNames.Cash);
        rewards.steel = SpriteRegistry.Get(GameSpriteNames.Steel);
        rewards.gold = SpriteRegistry.Get(GameSpriteNames.Gold);
        rewards.completeFill = RewardArt.Complete;
        rewards.incompleteFill = RewardArt.Incomplete;
        screen.SetActive(false);
    }

    private static void Currencies(Transform container)
    {
        // Three entries of 280 with gaps of 28 take 896 of the 920, one for each of cash, steel
        // and gold. A fourth would need 1204 and run over the edges.
        var currencies = Group("currencies", container, Top, Vector2.Zero, new Vector2(920f, 130f));
        var layout = currencies.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var entry = Group("currency", currencies.Transform, Centre, Vector2.Zero, new Vector2(280f, 120f));
        var pill = Stretch(Image("container", entry.Transform, SpriteNames.ButtonPill, Well), 0f);
        var horizontal = Filler("horizontal", pill.Transform);
        var image = Image("image", horizontal.Transform, GameSpriteNames.Cash, Color.White, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(86f, 86f));
        image.PreserveAspect = true;
        var text = Label("text", horizontal.Transform, "0", 58f, Color.White, TextAnchor.MiddleLeft);
        // Amounts are drawn at 58 and may shrink to 28, since the text has only 150 beside the
        // icon.
        Fit(text, 28f);
        Place(text.GameObject, new Vector2(0f, 0.5f), new Vector2(122f, 0f), new Vector2(150f, 100f));
        // An inactive entry takes no room in the layout, so it does not push active ones off
        // centre.
        entry.SetActive(false);
    }

    private static void Duplicates(Transform container)
    {
        var duplicates = Group("duplicates", container, Top, new Vector2(0f, -150f), new Vector2(920f, 760f));
        var grid = duplicates.AddComponent<GridLayoutGroup>();
        // Three columns of 260 with gaps of 24 take 828 of the 920, and two rows of 345 with a gap
        // of 26 take 716 of the 760. A third row would need 1087 and run out below.
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(24f, 26f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        CardTile(duplicates.Transform);
    }

    // One card (the template of the reward screens and of the claimed popup): its frame in the rarity's colour with the "NEW" or "x{0}" badge, name, icon and duplicates bar.
    internal static void CardTile(Transform parent)
    {
        // A grid sets the size of its children itself, so CardSize here counts only under a parent
        // without one; both use the same constant.
        var tile = Group("duplicate", parent, Centre, Vector2.Zero, CardSize);
        var card = Stretch(Image("container", tile.Transform, SpriteNames.Panel, TileColor), 0f);
        var shine = card.GameObject.AddComponent<ShineEffect>();
        // The shine is present but off, so a card is plain until something enables it.
        shine.Enabled = false;

        // White leaves the outline sprite untinted, so a colour set later shows as it is.
        var rarity = Stretch(Image("rarity", card.Transform, SpriteNames.PanelOutline, Color.White), 0f);
        var badge = Image("badge", rarity.Transform, SpriteNames.ButtonPill, Well, Top, new Vector2(0f, 22f), new Vector2(150f, 58f));
        badge.RaycastTarget = false;
        // The badge text is a sibling of the badge at the same place and size, added later so that
        // it is drawn on top. Moving or hiding the badge does not affect the text.
        var badgeText = Label("text", rarity.Transform, "NEW", 38f, Color.White);
        Place(badgeText.GameObject, Top, new Vector2(0f, 22f), new Vector2(150f, 58f));

        var name = Label("name", card.Transform, "Card", 34f, Color.White);
        Fit(name, 22f);
        Place(name.GameObject, Top, new Vector2(0f, -46f), new Vector2(260f, 50f));
        var icon = Image("icon", card.Transform, GameSpriteNames.CardIcon("MachineGun"), Color.White, Centre, new Vector2(0f, 10f), new Vector2(160f, 160f));
        icon.PreserveAspect = true;

        var bar = Image("duplicates", card.Transform, SpriteNames.ButtonPill, Well, Bottom, new Vector2(0f, 26f), new Vector2(240f, 56f));
        // The bar has two layers. "fill" is clear and carries the AnimatedBar, while its child
        // "bar" is what the player sees and carries the FillFollower. Both start at zero, so
        // neither the amount nor the picture of one should be changed without looking at the
        // other.
        var fill = Stretch(Image("fill", bar.Transform, SpriteNames.ButtonPill, Color.Clear), 5f);
        Filled(fill);
        fill.GameObject.AddComponent<AnimatedBar>();
        var look = Stretch(Image("bar", fill.Transform, SpriteNames.ButtonPill, Color.White), 0f);
        // The sprite is already tinted, which is why the image is white: any other colour would be
        // multiplied into it.
        look.Sprite = RewardArt.Incomplete;
        Filled(look);
        look.GameObject.AddComponent<FillFollower>();

        var horizontal = Filler("horizontal", bar.Transform);
        var cards = Image("icon", horizontal.Transform, SpriteNames.CardFrameCommon, Color.White, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(32f, 40f));
        cards.PreserveAspect = true;
        // The arrow shares the left end of the bar with the small card icon. It starts hidden
        // because the two would overlap if shown together.
        var arrow = Image("arrow", horizontal.Transform, SpriteNames.ArrowUp, Color.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        arrow.PreserveAspect = true;
        arrow.GameObject.SetActive(false);
        var count = Label("text", horizontal.Transform, "0/0", 32f, Color.White);
        Place(count.GameObject, Centre, new Vector2(12f, 0f), new Vector2(180f, 50f));
        tile.SetActive(false);
    }

    // Big amounts and long card names shrink to fit their place rather than lose letters.
    private static void Fit(Engine.UI.Graphics.Text text, float smallest)
    {
        text.BestFit = true;
        text.MinFontSize = smallest;
    }

    /// <summary>
    /// An empty object stretched over its parent. It draws nothing and only gives its children a
    /// common frame, with the pivot in the middle.
    /// </summary>
    internal static GameObject Filler(string name, Transform parent)
    {
        var go = UiObjects.Create(name, parent);
        ((RectTransform)go.Transform).Stretch().Pivot = Centre;
        return go;
    }

    /// <summary>
    /// Makes an image fill from left to right, starting empty. At 0.5, for example, the left half
    /// of the picture shows while the object keeps its full width.
    /// </summary>
    private static void Filled(Image image)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)OriginHorizontal.Left;
        image.FillAmount = 0f;
    }

    /// <summary>
    /// The icon decides the layout: with null the caption is centred, otherwise it moves 36 to the
    /// right to make room for the 80 wide picture on the left. The row's layout group sets the
    /// button's position.
    /// </summary>
    internal static Button TextButton(Transform row, string name, string caption, Color face, string? icon)
    {
        var background = Image(name, row, SpriteNames.Button, face, Centre, Vector2.Zero, new Vector2(400f, 150f));
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = Label("text", background.Transform, caption, 56f, Color.White);
        Place(label.GameObject, Centre, new Vector2(icon is null ? 0f : 36f, 6f), new Vector2(300f, 100f));
        if (icon is not null)
        {
            Image("icon", background.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(34f, 6f), new Vector2(80f, 80f)).PreserveAspect = true;
        }

        return button;
    }
}

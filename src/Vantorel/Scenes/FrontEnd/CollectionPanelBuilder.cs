/*
 * Builds the deck-building panel as an object tree in a single pass, keeping no state between
 * calls. Build lays down the backdrop, the deck tile template and the header, then a scroll view
 * whose content is filled by BattleDeck and Lists and overlaid by the selected tile. Heights flow
 * upward: headings, rows and grids report a preferred height, the nested Column groups add them
 * up, and the fitter on the content turns the sum into the scroll length. Creation order matters,
 * because later siblings draw on top and templates are found by child position. CollectionUI is
 * attached last, when the tree beneath it is complete.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Scenes.Authoring;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The deck-building panel ("frontend/collection") on the 1080 x 1920 reference screen, below the menu's top bar
/// (whose counters stay in view): the title and back button, then one scrolling column with the battle deck (four
/// tower slots and two consumable slots) on top and the found and not-found cards in rows of four below it. The
/// panel's second child is the deck tiles' template; every holder's first child is its template.
/// </summary>
public static class CollectionPanelBuilder
{
    /// <summary>
    /// Must match the band the menu's top bar occupies, since the backdrop, header, back button and
    /// scroll area are all offset from it.
    /// </summary>
    public const float TopBarHeight = 200f;
    public const float HeaderHeight = 130f;
    public const float Spacing = 22f;
    /// <summary>
    /// Left and right padding of the scrolling column. On the 1080 wide screen it leaves 1080 - 2 *
    /// 36 = 1008 for content, so four tiles with three gaps of 22 fit while a tile is at most 235.5
    /// wide.
    /// </summary>
    public const float Margin = 36f;
    public const int Columns = 4;

    public static readonly Color Backdrop = Color.FromHex("18203a");
    public static readonly Color SlotFace = Color.FromHex("222c48");

    /// <summary>
    /// Expects the front end's transform as parent. The panel covers whatever was built before it
    /// there, and panels built later cover it.
    /// </summary>
    public static void Build(Transform frontEnd)
    {
        var panel = HubStyle.Screen("collection", frontEnd);
        var bg = Image("bg", panel.Transform, SpriteNames.White, Backdrop);
        Span((RectTransform)bg.Transform, 0f, TopBarHeight);
        // Makes the backdrop catch taps, so they don't fall through to the menu behind the panel.
        bg.RaycastTarget = true;
        // Must stay directly after the backdrop: a child created between the two would take the
        // second position, where the deck tile template is expected.
        CardTileBuilder.Tile("deckTile", panel.Transform);

        var header = Group("header", panel.Transform, Top, new Vector2(0f, -TopBarHeight), new Vector2(1080f, HeaderHeight));
        Image("strip", header.Transform, SpriteNames.White, HubStyle.Ink.WithAlpha(0.6f), Centre, Vector2.Zero, new Vector2(1080f, HeaderHeight));
        HubStyle.Label("title", header.Transform, "CARDS", 70f, HubStyle.Gold, Centre, Vector2.Zero, new Vector2(600f, 110f));
        // The extra 12 centres the button in the header: (130 - 106) / 2 = 12.
        IconButton("back", panel.Transform, SpriteNames.ArrowLeft, HubStyle.Blue, TopLeft, new Vector2(30f, -TopBarHeight - 12f), new Vector2(106f, 106f));

        // The scroll area starts 200 + 130 = 330 below the top edge, so cards are never laid under
        // the header.
        var layout = UiObjects.Create("layout", panel.Transform);
        Span((RectTransform)layout.Transform, 0f, TopBarHeight + HeaderHeight);
        // A fully transparent image that still takes raycasts. It gives the scroll view something
        // to hit in the gaps between cards, so a drag can start there too.
        var catcher = layout.AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.RaycastTarget = true;
        var scroll = layout.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = UiObjects.Create("viewport", layout.Transform);
        ((RectTransform)viewport.Transform).Stretch().Pivot = Top;
        // Clips the cards to the viewport; without it, scrolled rows would draw over the header
        // and top bar.
        viewport.AddComponent<RectMask>();
        var content = (RectTransform)UiObjects.Create("content", viewport.Transform).Transform;
        // Anchored to the viewport's top edge with the pivot there as well, so the content takes
        // the viewport's width and grows downward as cards are added. The zero size delta leaves
        // the height to the fitter below.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = Column(content.GameObject, 30f);
        // The bottom padding adds a tile's side button height plus 60, so the last row can be
        // scrolled far enough up to show buttons beneath it.
        column.Padding = new RectOffset(Margin, Margin, 24f, CardTileBuilder.SideButtonsHeight + 60f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Content = content;

        BattleDeck(content);
        Lists(content);

        // Overlay for the selected card. It is created after the deck and the lists so that it
        // draws over both, and lives inside the content so that it scrolls with them.
        var selected = UiObjects.Create("itemSelected", content);
        ((RectTransform)selected.Transform).Stretch();
        // Keeps the overlay out of the column; otherwise it would be stacked as another row and
        // lengthen the scroll.
        selected.AddComponent<LayoutElement>().IgnoreLayout = true;
        CardTileBuilder.Tile("selected", selected.Transform);

        // Both scroll offsets are half the side button height, pointing down.
        var ui = panel.AddComponent<CollectionUI>();
        ui.scrollDeckOffset = new Vector3(0f, -CardTileBuilder.SideButtonsHeight * 0.5f, 0f);
        ui.scrollCollectionOffset = new Vector3(0f, -CardTileBuilder.SideButtonsHeight * 0.5f, 0f);
    }

    /// <summary>
    /// Stacks the heading and the two slot rows in a column, with a plate behind them.
    /// </summary>
    private static void BattleDeck(RectTransform content)
    {
        var deck = UiObjects.Create("battleDeck", content);
        // The negative inset makes the plate reach 14 past the deck on each side. As the first
        // child it draws behind the slots, and ignoring the layout keeps it from taking a row of
        // its own.
        var plate = Stretch(Image("plate", deck.Transform, SpriteNames.Panel, SlotFace), -14f);
        plate.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Column(deck, 8f);
        Heading(deck.Transform, "title", "BATTLE DECK", 52f, HubStyle.Gold);
        var units = UiObjects.Create("units", deck.Transform);
        Column(units, 10f);
        DeckRow(units.Transform, "towers", "TOWERS", 4);
        DeckRow(units.Transform, "consumables", "CONSUMABLES", 2);
    }

    /// <summary>
    /// Adds a captioned row of the given number of slots, named slot0 upward.
    /// </summary>
    private static void DeckRow(Transform units, string name, string caption, int slots)
    {
        var group = UiObjects.Create(name, units);
        Column(group, 6f);
        Heading(group.Transform, "title", caption, 36f, HubStyle.Muted);
        var row = UiObjects.Create("units", group.Transform);
        // Fixes the row at one tile's height, which the column above reads when it adds up the
        // deck.
        row.AddComponent<LayoutElement>().PreferredHeight = CardTileBuilder.Size.Y;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, slots keep the tile size and sit centred, so the
        // two consumable slots are as large as the four tower slots instead of widening to fill
        // the row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < slots; i++)
        {
            Slot(row.Transform, i);
        }
    }

    /// <summary>
    /// Builds one slot as three stacked layers: the item holder, the empty face and the locked
    /// face. Both faces start hidden, and CollectionItemSlot is added once they exist.
    /// </summary>
    private static void Slot(Transform row, int index)
    {
        // The invariant culture keeps the slot names the same under any device language.
        var slot = Group("slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), row, Centre, Vector2.Zero, CardTileBuilder.Size);
        var item = UiObjects.Create("item", slot.Transform);
        ((RectTransform)item.Transform).Stretch();

        var empty = Stretch(Image("emptySlot", slot.Transform, SpriteNames.Panel, SlotFace.WithAlpha(0.6f)), 0f);
        Stretch(Image("rim", empty.Transform, SpriteNames.PanelOutline, HubStyle.Rim), 0f);
        Image("plus", empty.Transform, SpriteNames.Plus, HubStyle.Rim, Centre, new Vector2(0f, 24f), new Vector2(90f, 90f)).PreserveAspect = true;
        var emptyText = Label("text", empty.Transform, "EMPTY", 30f, HubStyle.Muted);
        Place(emptyText.GameObject, Bottom, new Vector2(0f, 40f), new Vector2(210f, 50f));
        empty.GameObject.SetActive(false);

        var locked = Stretch(Image("slotLocked", slot.Transform, SpriteNames.Panel, CardTileBuilder.Plate.WithAlpha(0.85f)), 0f);
        Image("lock", locked.Transform, SpriteNames.Lock, HubStyle.Muted, Top, new Vector2(0f, -40f), new Vector2(90f, 90f)).PreserveAspect = true;
        var lockedText = Label("text", locked.Transform, CollectionItemSlot.NotEnoughCards.ToUpperInvariant(), 28f, HubStyle.Muted);
        Place(lockedText.GameObject, Bottom, new Vector2(0f, 24f), new Vector2(206f, 150f));
        // Lets the longer locked caption shrink, down to 18, to stay within its box.
        CardTileBuilder.Fit(lockedText, 18f);
        locked.GameObject.SetActive(false);
        slot.AddComponent<CollectionItemSlot>();
    }

    /// <summary>
    /// Puts the two card lists under "units" and the replacement view beside it, so either can be
    /// hidden without touching the other.
    /// </summary>
    private static void Lists(RectTransform content)
    {
        var collection = UiObjects.Create("collection", content);
        Column(collection, 0f);
        var units = UiObjects.Create("units", collection.Transform);
        Column(units, 26f);
        CardList(units.Transform, "found", "YOUR CARDS");
        var divider = Image("divider", units.Transform, SpriteNames.White, HubStyle.Rim);
        divider.GameObject.AddComponent<LayoutElement>().PreferredHeight = 4f;
        CardList(units.Transform, "notFound", "STILL TO FIND");
        Replacement(collection.Transform);
    }

    /// <summary>
    /// A heading over a grid fixed at four columns. The grid's preferred height follows its number
    /// of rows, which is how the page lengthens as tiles are added.
    /// </summary>
    private static void CardList(Transform units, string name, string caption)
    {
        var list = UiObjects.Create(name, units);
        Column(list, 14f);
        Heading(list.Transform, "title", caption, 44f, HubStyle.Cream);
        var grid = UiObjects.Create("units", list.Transform).AddComponent<GridLayoutGroup>();
        grid.CellSize = CardTileBuilder.Size;
        grid.Spacing = new Vector2(Spacing, 40f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        CardTileBuilder.Tile("card", grid.Transform);
    }

    // Replacement mode: the card to put in waits here while the deck's cards light up; the button leaves the deck as it is.
    private static void Replacement(Transform collection)
    {
        var replacement = UiObjects.Create("replacement", collection);
        var layout = Column(replacement, 24f);
        // Widths are left alone so that the hint, card and button keep their own, but heights are
        // still controlled, so each of the three needs a LayoutElement with a preferred height.
        layout.ChildControlWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var hint = Label("hint", replacement.Transform, "Tap a card of your deck to swap it for this one", 42f, HubStyle.Cream);
        ((RectTransform)hint.Transform).SizeDelta = new Vector2(900f, 120f);
        hint.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120f;
        var holder = Group("itemToReplace", replacement.Transform, Centre, Vector2.Zero, new Vector2(CardTileBuilder.Size.X, CardTileBuilder.Size.Y + 20f));
        holder.AddComponent<LayoutElement>().PreferredHeight = CardTileBuilder.Size.Y + 20f;
        CardTileBuilder.Tile("card", holder.Transform);
        var ok = HubStyle.TextButton("okButton", replacement.Transform, "CANCEL", HubStyle.Red, Centre, Vector2.Zero, new Vector2(420f, 130f), 52f);
        ok.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130f;
        replacement.SetActive(false);
    }

    /// <summary>
    /// The line height is 1.4 times the font size, for example 72.8 for the 52 point deck title.
    /// </summary>
    private static void Heading(Transform parent, string name, string caption, float size, Color color)
    {
        var label = Label(name, parent, caption, size, color, TextAnchor.MiddleLeft);
        label.GameObject.AddComponent<LayoutElement>().PreferredHeight = size * 1.4f;
    }

    /// <summary>
    /// Children are stretched to the full width and given their preferred height, with no spare
    /// height shared out. Callers may loosen this on the returned group, as Replacement does.
    /// </summary>
    private static VerticalLayoutGroup Column(GameObject go, float spacing)
    {
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        return layout;
    }

    // Fills the parent's width and its height but for a band at the top.
    private static void Span(RectTransform rect, float bottom, float top)
    {
        // With anchors on all four corners the offsets act as insets: a top of 330 in a parent
        // 1920 high leaves 1590.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(0f, bottom);
        rect.OffsetMax = new Vector2(0f, -top);
        rect.Pivot = Centre;
    }
}

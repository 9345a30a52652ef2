/*
 * Builds the shop's seven popup templates, each an object tree whose root carries one ShopDetails
 * subclass. Every public method goes through Popup, which makes the root, backdrop, panel and
 * close button, and then fills the panel through shared helpers. CardOffer and SpecialOffer end
 * with Common, which adds a store button; HardCurrency builds its own store button, and the others
 * use PriceButton. Positions are offsets from the given anchor with Y pointing up, so items hung
 * from the top have negative Y.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping.Popups;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Shop;

/// <summary>The seven popup templates of the offers, in the hub's popup look on the 1080 x 1920 reference screen.</summary>
public static class ShopPopups
{
    /// <summary>
    /// A single-card offer: the "card" group holds the picture and, inside its "horizontal" frame,
    /// the badge and count.
    /// </summary>
    public static ShopDetails CardOffer()
    {
        var (root, panel) = Popup<CardOfferDetails>("cardOfferDetails", new Vector2(920f, 1300f), backdropCloses: true);
        TitleRibbon(panel, "titleBG", "title");
        var card = Group("card", panel, Top, new Vector2(0f, -150f), new Vector2(360f, 440f));
        var frame = Stretch(Image("horizontal", card.Transform, SpriteNames.Panel, Color.White.WithAlpha(0.35f)), 0f);
        Picture(card.Transform, "icon", new Vector2(0f, 30f), 260f);
        var badge = Image("card", frame.Transform, SpriteNames.ButtonPill, Color.White, Bottom, new Vector2(0f, 20f), new Vector2(200f, 70f));
        var amount = Label("amount", frame.Transform, "0", 48f, ShopTiles.Well);
        Place(amount.GameObject, Bottom, new Vector2(0f, 22f), new Vector2(200f, 70f));
        badge.RaycastTarget = false;
        // The card group starts 150 below the panel's top and is 440 tall, so it ends at 590; -610
        // leaves a gap of 20 before the description.
        Common(panel, top: -610f);
        return root;
    }

    /// <summary>
    /// Like CardOffer, but with three smaller cards, "card0" to "card2", side by side.
    /// </summary>
    public static ShopDetails SpecialOffer()
    {
        var (root, panel) = Popup<SpecialOfferDetails>("specialOfferDetails", new Vector2(960f, 1300f), backdropCloses: true);
        TitleRibbon(panel, "titleBG", "title");
        var cards = Group("cards", panel, Top, new Vector2(0f, -150f), new Vector2(900f, 440f));
        var row = cards.AddComponent<Engine.UI.Layout.HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, the slots keep their own 270 by 400 size. Three slots
        // and two gaps of 24 take 858 of the 900 available, centred by the alignment.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            // The zero position is only a start; the layout group on the parent places the slot.
            var slot = Group("card" + i, cards.Transform, Centre, Vector2.Zero, new Vector2(270f, 400f));
            var frame = Stretch(Image("horizontal", slot.Transform, SpriteNames.Panel, Color.White.WithAlpha(0.35f)), 0f);
            Picture(slot.Transform, "icon", new Vector2(0f, 20f), 210f);
            Image("card", frame.Transform, SpriteNames.ButtonPill, Color.White, Bottom, new Vector2(0f, 18f), new Vector2(170f, 64f));
            var amount = Label("amount", frame.Transform, "0", 44f, ShopTiles.Well);
            Place(amount.GameObject, Bottom, new Vector2(0f, 20f), new Vector2(170f, 64f));
        }

        Common(panel, top: -610f);
        return root;
    }

    /// <summary>A paid card deal: the card on its rarity's gradient, its count, and the cash or gold button.</summary>
    public static ShopDetails DailyDeal()
    {
        var (root, panel) = Popup<DailyDealDetails>("dailyDealDetails", new Vector2(860f, 1100f), backdropCloses: true);
        var bg = Group("bg", panel, Centre, Vector2.Zero, new Vector2(860f, 1100f));
        var top = Group("top", bg.Transform, Top, Vector2.Zero, new Vector2(860f, 620f));
        // The gradient is decoration, so it is kept out of hit testing.
        Stretch(Image("gradient", top.Transform, SpriteNames.Panel, Color.White.WithAlpha(0.35f)), 24f).RaycastTarget = false;
        var title = Label("title", panel, "CARDS", 62f, HubStyle.Gold);
        title.BestFit = true;
        title.MinFontSize = 34f;
        Place(title.GameObject, Top, new Vector2(0f, -50f), new Vector2(700f, 100f));
        Picture(panel, "icon", new Vector2(0f, -170f), 330f);
        var amount = Label("amount", panel, "X1", 80f, HubStyle.Cream);
        Place(amount.GameObject, Top, new Vector2(0f, -650f), new Vector2(600f, 110f));
        // Both icons lie on the same spot and start hidden; one is to be shown once the deal's
        // currency is known.
        PriceButton(panel, ("gold", GameSpriteNames.Gold, false), ("cash", GameSpriteNames.Cash, false));
        var purchased = Label("purchased", panel, "PURCHASED!", 72f, HubStyle.Gold);
        Place(purchased.GameObject, Bottom, new Vector2(0f, 80f), new Vector2(640f, 120f));
        // This label lies over the same stretch of the panel's foot as the price button, so it
        // starts hidden and the two should not be shown together.
        purchased.GameObject.SetActive(false);
        // The burst hangs on the root and is made after the panel, so it doesn't belong to the
        // panel's own contents.
        var fx = Group("fx", root.Transform, Centre, new Vector2(0f, 200f), new Vector2(10f, 10f));
        HubStyle.Particles("burst", fx.Transform, SpriteNames.CircleSoft, HubStyle.Gold, 40f).SpeedRange = new Vector2(250f, 600f);
        return root;
    }

    /// <summary>
    /// The crate's picture above a two by two grid of figures: cash and cards on top, the steel
    /// chance and the guaranteed cards below, and the gold price at the foot.
    /// </summary>
    public static ShopDetails Crate()
    {
        var (root, panel) = Popup<CrateDetails>("crateDetails", new Vector2(920f, 1260f), backdropCloses: true);
        var title = Label("title", panel, "CRATE", 66f, HubStyle.Gold);
        Place(title.GameObject, Top, new Vector2(0f, -50f), new Vector2(700f, 100f));
        Picture(panel, "icon", new Vector2(0f, -170f), 330f);
        // The rows are 180 and 200 tall, which leaves 20 between them in the 400 here. Across,
        // boxes 390 wide centred at -205 and 205 also leave 20.
        var details = Group("details", panel, Top, new Vector2(0f, -560f), new Vector2(820f, 400f));
        var top = Group("top", details.Transform, Top, Vector2.Zero, new Vector2(820f, 180f));
        Stat(top.Transform, "cash", new Vector2(-205f, 0f), GameSpriteNames.Cash, "CASH", "number");
        Stat(top.Transform, "duplicates", new Vector2(205f, 0f), SpriteNames.CardFrameCommon, "CARDS", "number");
        var bottom = Group("bottom", details.Transform, Bottom, Vector2.Zero, new Vector2(820f, 200f));
        var chance = Box(bottom.Transform, "chanceOf", new Vector2(-205f, 0f), "STEEL, UP TO");
        Amount(chance, "right", GameSpriteNames.Steel, Centre, new Vector2(20f, 0f), 250f);
        var contains = Box(bottom.Transform, "contains", new Vector2(205f, 0f), "AT LEAST");
        // Two groups 190 wide centred at -85 and 105 meet at 10, so they sit side by side in one
        // box without overlapping.
        Amount(contains, "left", SpriteNames.CardFrameRare, Centre, new Vector2(-85f, 0f), 190f);
        Amount(contains, "right", SpriteNames.CardFrameEpic, Centre, new Vector2(105f, 0f), 190f);
        WalletButton(panel);
        return root;
    }

    /// <summary>The gold-pack popup; also the template of the battle's gold top-ups.</summary>
    public static ShopDetails HardCurrency()
    {
        // False gives this popup a separate "overlay" child as its backdrop, where the other six
        // put the backdrop's button on the root.
        var (root, panel) = Popup<HardCurrencyDetails>("hardCurrencyDetails", new Vector2(860f, 1000f), backdropCloses: false);
        var title = Label("title", panel, "GOLD", 62f, HubStyle.Gold);
        Place(title.GameObject, Top, new Vector2(0f, -50f), new Vector2(640f, 100f));
        var question = Label("question", panel, "Get more gold to carry on", 40f, HubStyle.Muted, bold: false);
        Place(question.GameObject, Top, new Vector2(0f, -140f), new Vector2(760f, 60f));
        Picture(panel, "icon", new Vector2(0f, -220f), 300f);
        var amount = Label("amount", panel, "0", 96f, HubStyle.Gold);
        Place(amount.GameObject, Top, new Vector2(0f, -560f), new Vector2(600f, 120f));
        var buy = Image("purchaseButton", panel, SpriteNames.Button, ShopTiles.PriceFace, Bottom, new Vector2(0f, 60f), new Vector2(520f, 170f));
        buy.RaycastTarget = true;
        buy.GameObject.AddComponent<Button>().TargetGraphic = buy;
        // This popup is paid through the store, so its button carries an IAPButton and a price
        // from PriceWithSlashed instead of PriceButton's currency icon.
        buy.GameObject.AddComponent<IAPButton>();
        ShopTiles.PriceWithSlashed(buy.Transform, 68f);
        return root;
    }

    /// <summary>
    /// The cash and steel packs share one layout and differ only in component type, template name
    /// and the amount's colour.
    /// </summary>
    public static ShopDetails SoftCurrency() => Pack<SoftCurrencyDetails>("softCurrencyDetails", HubStyle.CashText);

    public static ShopDetails EvoCurrency() => Pack<EvoCurrencyDetails>("evoCurrencyDetails", HubStyle.SteelText);

    /// <summary>
    /// T decides which component lands on the root. The new() constraint is repeated here because
    /// Popup demands it of its own T.
    /// </summary>
    private static ShopDetails Pack<T>(string name, Color amountColor)
        where T : ShopDetails, new()
    {
        var (root, panel) = Popup<T>(name, new Vector2(860f, 960f), backdropCloses: true);
        var title = Label("title", panel, "PACK", 62f, HubStyle.Gold);
        Place(title.GameObject, Top, new Vector2(0f, -50f), new Vector2(640f, 100f));
        // The picture ends 470 below the panel's top, so the amount at 500 clears it by 30.
        Picture(panel, "icon", new Vector2(0f, -170f), 300f);
        var amount = Label("amount", panel, "0", 96f, amountColor);
        Place(amount.GameObject, Top, new Vector2(0f, -500f), new Vector2(600f, 120f));
        WalletButton(panel);
        return root;
    }

    // The screen-filling template: a dim backdrop, the panel and its close button. The gold-pack popup's
    // backdrop is its "overlay" child, which closes it through its own close.
    private static (T Root, Transform Panel) Popup<T>(string name, Vector2 size, bool backdropCloses)
        where T : ShopDetails, new()
    {
        var root = UiObjects.CreateTemplate(name);
        ((RectTransform)root.Transform).Stretch().Pivot = Centre;
        if (backdropCloses)
        {
            // The button sits on the root and uses the dim overlay as its graphic. No click
            // listener is added here, so closing is left to the popup's own code.
            root.AddComponent<Button>().TargetGraphic = HubStyle.Overlay(root.Transform);
        }
        else
        {
            // The backdrop keeps its dim: a press shows on nothing.
            var overlay = UiObjects.Create("overlay", root.Transform);
            ((RectTransform)overlay.Transform).Stretch();
            var button = overlay.AddComponent<Button>();
            button.TargetGraphic = HubStyle.Overlay(overlay.Transform);
            button.Transition = SelectableTransition.None;
        }

        // Made after the backdrop so that it lies in front of it. The 40 downward leaves room for
        // the ribbon: a 1300-tall panel reaches 610 above the screen's centre and 690 below,
        // inside the 960 each way.
        var panel = HubStyle.Panel("panel", root.Transform, HubStyle.PanelFace, Centre, new Vector2(0f, -40f), size);
        // The panel catches presses over its own area, in front of the backdrop's graphic.
        panel.RaycastTarget = true;
        HubStyle.CloseButton("close", panel.Transform, TopRight, new Vector2(30f, 30f));
        // The component is added while the panel holds only its close button. Callers fill the
        // panel afterwards, so T can't find those children at the moment it is added.
        return (root.AddComponent<T>(), panel.Transform);
    }

    /// <summary>
    /// Both strings are object names, not wording: the ribbon's and its label's. The words shown
    /// start as "OFFER".
    /// </summary>
    private static void TitleRibbon(Transform panel, string name, string text)
    {
        // Raised 56 above the panel's top edge, so of its 130 height 74 hangs inside, clear of the
        // contents that start at 150.
        var ribbon = Image(name, panel, SpriteNames.ButtonPill, HubStyle.Red, Top, new Vector2(0f, 56f), new Vector2(700f, 130f));
        var title = FillLabel(text, ribbon.Transform, "OFFER", 60f, Color.White);
        title.BestFit = true;
        title.MinFontSize = 34f;
    }

    // Description, contents, purchases left, value ribbon, time left and the store button under the pictures.
    private static void Common(Transform panel, float top)
    {
        // The parameter top is the description's upper edge, and the two amounts follow it: at
        // -610 the description ends at -720 and they start at -740. The rest is anchored to the
        // panel's corner or foot and doesn't move with it.
        var description = Label("description", panel, string.Empty, 40f, HubStyle.Cream, bold: false);
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(description.GameObject, Top, new Vector2(0f, top), new Vector2(820f, 110f));
        // "cash" and "evo" are special names to Amount, which then calls their text child
        // "amount". Centred at -200 and 200 and 300 wide, they leave 100 between them.
        Amount(panel, "cash", GameSpriteNames.Cash, Top, new Vector2(-200f, top - 130f)).Color = HubStyle.CashText;
        Amount(panel, "evo", GameSpriteNames.Steel, Top, new Vector2(200f, top - 130f)).Color = HubStyle.SteelText;

        // Pushed 20 past the panel's left edge so that it looks pinned on.
        var value = Image("value", panel, SpriteNames.ButtonPill, ShopTiles.Value, TopLeft, new Vector2(-20f, -170f), new Vector2(260f, 74f));
        FillLabel("text", value.Transform, "X2 VALUE!", 38f, Color.White).BestFit = true;
        var available = Group("available", panel, Bottom, new Vector2(-300f, 250f), new Vector2(220f, 110f));
        var left = Label("left", available.Transform, "LEFT", 30f, HubStyle.Muted);
        Place(left.GameObject, Top, Vector2.Zero, new Vector2(220f, 40f));
        var availability = Label("availability", available.Transform, "1/1", 52f, HubStyle.Cream);
        Place(availability.GameObject, Bottom, Vector2.Zero, new Vector2(220f, 70f));
        var timerBg = Image("timerBg", panel, SpriteNames.ButtonPill, ShopTiles.Well, Bottom, new Vector2(140f, 270f), new Vector2(500f, 70f));
        Image("clock", timerBg.Transform, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f)).PreserveAspect = true;
        // The timer is a child of the panel, not of timerBg, so hiding one doesn't hide the other.
        // Its centre is 30 further right to clear the clock: the clock ends at -44 and the timer's
        // box starts at -40.
        var timer = Label("timer", panel, "Ends in 0s", 38f, HubStyle.Cream);
        Place(timer.GameObject, Bottom, new Vector2(170f, 270f), new Vector2(420f, 70f));

        var buy = Image("purchaseButton", panel, SpriteNames.Button, ShopTiles.PriceFace, Bottom, new Vector2(0f, 50f), new Vector2(520f, 170f));
        buy.RaycastTarget = true;
        buy.GameObject.AddComponent<Button>().TargetGraphic = buy;
        buy.GameObject.AddComponent<IAPButton>();
        ShopTiles.PriceWithSlashed(buy.Transform, 68f);
    }

    /// <summary>
    /// For popups priced in gold alone: a single icon named "icon", visible from the start.
    /// </summary>
    private static void WalletButton(Transform panel) => PriceButton(panel, ("icon", GameSpriteNames.Gold, true));

    // "button" at the panel's foot: its currency icons (shown or left for the popup to pick) and "price".
    private static void PriceButton(Transform panel, params (string Name, string Sprite, bool Shown)[] icons)
    {
        var button = Image("button", panel, SpriteNames.Button, ShopTiles.PriceFace, Bottom, new Vector2(0f, 60f), new Vector2(460f, 160f));
        button.RaycastTarget = true;
        button.GameObject.AddComponent<Button>().TargetGraphic = button;
        foreach (var (name, sprite, shown) in icons)
        {
            // Every icon gets the same place, so no more than one of those passed in should be
            // shown at a time.
            var icon = Image(name, button.Transform, sprite, Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 4f), new Vector2(96f, 96f));
            icon.PreserveAspect = true;
            icon.GameObject.SetActive(shown);
        }

        var price = Label("price", button.Transform, "0", 72f, Color.White);
        // Moved 44 right of centre, away from the icon at the button's left edge.
        Place(price.GameObject, Centre, new Vector2(44f, 4f), new Vector2(280f, 120f));
    }

    /// <summary>
    /// Places a square picture with a soft glow behind it, made first as a sibling called name +
    /// "Glow". At size 330 the glow is 462 across and starts 30 higher. Each picture begins as the
    /// crate sprite.
    /// </summary>
    private static void Picture(Transform parent, string name, Vector2 position, float size)
    {
        Image(name + "Glow", parent, SpriteNames.CircleSoft, RewardScreensBuilder.Title.WithAlpha(0.25f), Top, position + new Vector2(0f, 30f), new Vector2(size * 1.4f, size * 1.4f));
        Image(name, parent, GameSpriteNames.Crate, Color.White, Top, position, new Vector2(size, size)).PreserveAspect = true;
    }

    /// <summary>An icon with a number beside it: {name}/number shows the amount.</summary>
    private static Text Amount(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float width = 300f)
    {
        var group = Group(name, parent, anchor, position, new Vector2(width, 100f));
        Image("icon", group.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(84f, 84f)).PreserveAspect = true;
        // The text child's name depends on the group's: "cash" and "evo" give cash/amount and
        // evo/amount, while others, such as the crate's "right", give right/number. Renaming a
        // group can therefore change the path to its text.
        var number = Label(name is "cash" or "evo" ? "amount" : "number", group.Transform, "0", 56f, Color.White, TextAnchor.MiddleLeft);
        number.BestFit = true;
        number.MinFontSize = 30f;
        // The icon covers 10 to 94 from the left, so starting at 110 leaves a gap of 16. In the
        // default width of 300 the number ends at 290.
        Place(number.GameObject, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(180f, 90f));
        return number;
    }

    // A crate figure's box with its caption on top; its "horizontal" row holds the figures.
    private static Transform Box(Transform parent, string name, Vector2 position, string caption)
    {
        var group = Group(name, parent, Centre, position, new Vector2(390f, 180f));
        Stretch(Image("bg", group.Transform, SpriteNames.Panel, ShopTiles.Well), 0f);
        var label = Label("caption", group.Transform, caption, 32f, HubStyle.Muted);
        Place(label.GameObject, Top, new Vector2(0f, -12f), new Vector2(360f, 44f));
        // The row is returned rather than the box, so the figures callers add land under
        // {name}/horizontal, below the caption.
        return Group("horizontal", group.Transform, Bottom, new Vector2(0f, 16f), new Vector2(390f, 110f)).Transform;
    }

    // A cash or cards figure of a crate: {name}/horizontal/number.
    private static void Stat(Transform parent, string name, Vector2 position, string icon, string caption, string number)
    {
        // Draws the same box as Box does, but with a slightly narrower row that it fills itself
        // with one icon and one figure.
        var group = Group(name, parent, Centre, position, new Vector2(390f, 180f));
        Stretch(Image("bg", group.Transform, SpriteNames.Panel, ShopTiles.Well), 0f);
        var label = Label("caption", group.Transform, caption, 32f, HubStyle.Muted);
        Place(label.GameObject, Top, new Vector2(0f, -12f), new Vector2(360f, 44f));
        var row = Group("horizontal", group.Transform, Bottom, new Vector2(0f, 16f), new Vector2(360f, 110f));
        Image("icon", row.Transform, icon, Color.White, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(84f, 84f)).PreserveAspect = true;
        // The last parameter is the name of the text object, not its value; the figure starts as
        // "0".
        var value = Label(number, row.Transform, "0", 60f, Color.White, TextAnchor.MiddleLeft);
        value.BestFit = true;
        value.MinFontSize = 30f;
        Place(value.GameObject, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(200f, 100f));
    }
}

/*
 * Builds the templates that shop tiles are made from, one per kind of offer; ShopTemplates pairs
 * each one with a popup. Each starts in Tile, which makes the root with its face, rim, Button and
 * offer component, and then gets its own children. Offer completes the two offer tiles, Currency
 * the three currency tiles, and Crate assembles its own price row. Name and Picture are shared
 * pieces. The scene link from the caller is passed on to the currency tiles.
 */
using Vantorel.Assets;
using Vantorel.Core.Registry;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Scenes.Authoring;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Tiles;
using Vantorel.Shopping.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Shop;

/// <summary>The six tile templates of the shop list, at the shop's cell size on the 1080 x 1920 reference screen.</summary>
public static class ShopTiles
{
    /// <summary>
    /// Also the grid's cell size in ShopScreenBuilder. Two rows, the 30 gap and the 110 title space
    /// must fit a group's 1400 height, so a cell can be at most 630 high.
    /// </summary>
    public static readonly Vector2 CellSize = new(460f, 600f);
    public static readonly Color Face = Color.FromHex("2b3756");
    public static readonly Color Well = Color.FromHex("161c30");
    public static readonly Color Value = Color.FromHex("e2483f");
    public static readonly Color PriceFace = Color.FromHex("3fae4f");
    public static readonly Color Slashed = Color.FromHex("ff9d94");

    /// <summary>
    /// Differs from SpecialOffer in its component and in the extra shine on the picture; the tile's
    /// root has a ShineEffect either way.
    /// </summary>
    public static ShopButton CardOffer(SceneLink link) => Offer<CardOfferButton>("cardOfferButton", iconShine: true);

    public static ShopButton SpecialOffer(SceneLink link) => Offer<SpecialOfferButton>("specialOfferButton", iconShine: false);

    public static ShopButton Crate(SceneLink link)
    {
        var (root, _) = Tile<CrateButton>("crateButton");
        Name(root);
        Picture("icon", root, new Vector2(0f, -100f), 320f);
        var row = Group("horizontal", root, Bottom, new Vector2(0f, 28f), new Vector2(400f, 120f));
        Stretch(Image("face", row.Transform, SpriteNames.Button, PriceFace), 0f);
        Image("icon", row.Transform, GameSpriteNames.Gold, Color.White, new Vector2(0f, 0.5f), new Vector2(40f, 4f), new Vector2(84f, 84f)).PreserveAspect = true;
        var price = Label("price", row.Transform, "0", 64f, Color.White);
        Place(price.GameObject, Centre, new Vector2(40f, 4f), new Vector2(260f, 100f));
        // Tile has just added a CrateButton to this root, and that is a ShopButton, so the lookup
        // finds one.
        return root.GameObject.GetComponent<ShopButton>()!;
    }

    /// <summary>
    /// The price has no currency icon and so sits centred, while the cash and steel packs show a
    /// gold icon beside theirs. Of the three, this one alone gets an IAPButton.
    /// </summary>
    public static ShopButton HardCurrency(SceneLink link)
    {
        var (root, button) = Tile<HardCurrencyButton>("hardCurrencyButton", link);
        root.GameObject.AddComponent<IAPButton>();
        Currency(root, "purchaseLabel", GameSpriteNames.Gold, HubStyle.Gold, priceIcon: null);
        return button;
    }

    public static ShopButton SoftCurrency(SceneLink link)
    {
        var (root, button) = Tile<SoftCurrencyButton>("softCurrencyButton", link);
        Currency(root, "bottom", GameSpriteNames.Cash, HubStyle.CashText, priceIcon: GameSpriteNames.Gold);
        return button;
    }

    public static ShopButton EvoCurrency(SceneLink link)
    {
        var (root, button) = Tile<EvoCurrencyButton>("evoCurrencyButton", link);
        Currency(root, "bottom", GameSpriteNames.Steel, HubStyle.SteelText, priceIcon: GameSpriteNames.Gold);
        return button;
    }

    /// <summary>A price text with a thinner, struck-through "before" price over it.</summary>
    public static void PriceWithSlashed(Transform parent, float size)
    {
        // Text sizes follow from the size given: at 56 the price may shrink to 33.6, and the old
        // price is set at 30.8, raised about 35 above the centre.
        var price = Label("price", parent, "$0.00", size, Color.White);
        Place(price.GameObject, Centre, new Vector2(0f, -14f), new Vector2(360f, size * 1.3f));
        price.BestFit = true;
        price.MinFontSize = size * 0.6f;
        var slashed = Label("slashedPrice", parent, "$0.00", size * 0.55f, Slashed);
        Place(slashed.GameObject, Centre, new Vector2(0f, size * 0.62f), new Vector2(220f, size * 0.7f));
        // A child of the old price, so hiding that text hides the line too. Its length of 150 is
        // fixed and does not follow the text.
        Image("strike", slashed.Transform, SpriteNames.White, Slashed, Centre, Vector2.Zero, new Vector2(150f, 5f));
    }

    /// <summary>
    /// Down the 600 high tile: name to 88, picture from 95 to 345, timer from 360 to 418, bottom
    /// row from 426 to 576. Just 8 separates the last two, so a taller timer needs the row moved.
    /// </summary>
    private static ShopButton Offer<T>(string name, bool iconShine)
        where T : ShopButton, new()
    {
        var (root, button) = Tile<T>(name);
        Name(root);
        var icon = Picture("icon", root, new Vector2(0f, -95f), 250f);
        if (iconShine)
        {
            icon.GameObject.AddComponent<ShineEffect>();
        }

        var value = Image("value", root, SpriteNames.ButtonPill, Value, TopLeft, new Vector2(-12f, -92f), new Vector2(230f, 64f));
        var valueText = FillLabel("text", value.Transform, "X2 VALUE!", 34f, Color.White);
        valueText.BestFit = true;
        valueText.MinFontSize = 22f;
        var timer = Image("timerBg", root, SpriteNames.ButtonPill, Well, Top, new Vector2(0f, -360f), new Vector2(380f, 58f));
        Image("clock", timer.Transform, SpriteNames.Clock, Color.White, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f)).PreserveAspect = true;
        // A child of the root, not of "timerBg", so the pill and this text must be shown, hidden
        // or moved together. The 22 shift to the right makes room for the clock.
        var time = Label("timer", root, "Ends in 0s", 34f, HubStyle.Cream);
        Place(time.GameObject, Top, new Vector2(22f, -360f), new Vector2(320f, 58f));

        var row = Group("horizontal", root, Bottom, new Vector2(0f, 24f), new Vector2(420f, 150f));
        var vertical = Group("vertical", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 150f));
        var left = Label("left", vertical.Transform, "LEFT", 28f, HubStyle.Muted);
        Place(left.GameObject, Top, new Vector2(0f, -18f), new Vector2(120f, 40f));
        var availability = Label("availability", vertical.Transform, "1/1", 48f, HubStyle.Cream);
        Place(availability.GameObject, Bottom, new Vector2(0f, 24f), new Vector2(120f, 70f));
        var label = Image("purchaseLabel", row.Transform, SpriteNames.Button, PriceFace, Right, Vector2.Zero, new Vector2(290f, 140f));
        PriceWithSlashed(label.Transform, 56f);
        return button;
    }

    /// <summary>
    /// The root has only its face and rim when T is attached; the callers add names, pictures and
    /// prices afterwards, so T can't count on them while it is being attached.
    /// </summary>
    private static (Transform Root, ShopButton Button) Tile<T>(string name, SceneLink? link = null)
        where T : ShopButton, new()
    {
        var root = UiObjects.CreateTemplate(name);
        Place(root, Centre, Vector2.Zero, CellSize);
        var face = Stretch(Image("face", root.Transform, SpriteNames.Panel, Face), 0f);
        face.RaycastTarget = true;
        Stretch(Image("rim", root.Transform, SpriteNames.PanelOutline, HubStyle.Rim), 0f);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<ShineEffect>();
        var tile = root.AddComponent<T>();
        if (tile is CurrencyButton currency)
        {
            currency.link = link;
        }

        return (root.Transform, tile);
    }

    private static void Name(Transform root)
    {
        var name = Label("name", root, "OFFER", 44f, HubStyle.Gold);
        name.BestFit = true;
        name.MinFontSize = 28f;
        Place(name.GameObject, Top, new Vector2(0f, -18f), new Vector2(420f, 70f));
    }

    /// <summary>
    /// The glow is made first so that it lies behind the picture, at 1.3 times its size and
    /// starting 20 higher: for 320 it is 416 across. The crate sprite stays unless the caller
    /// replaces it, as Currency does.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 position, float size)
    {
        var glow = Image(name + "Glow", parent, SpriteNames.CircleSoft, RewardScreensBuilder.Title.WithAlpha(0.22f), Top, position + new Vector2(0f, 20f), new Vector2(size * 1.3f, size * 1.3f));
        glow.RaycastTarget = false;
        var icon = Image(name, parent, GameSpriteNames.Crate, Color.White, Top, position, new Vector2(size, size));
        icon.PreserveAspect = true;
        return icon;
    }

    // Picture and amount above, the price below; the particles that fly to the counter sit under the picture.
    private static void Currency(Transform root, string priceName, string currency, Color amountColor, string? priceIcon)
    {
        // The upper block ends at 430 and the price button, 120 high and 28 above the bottom edge,
        // begins at 452, so the two don't meet.
        var top = Group("top", root, Top, Vector2.Zero, new Vector2(460f, 430f));
        var icon = Picture("icon", top.Transform, new Vector2(0f, -40f), 230f);
        icon.Sprite = Engine.Rendering.SpriteRegistry.Get(currency);
        var fx = UiObjects.Create("fx", icon.Transform);
        ((RectTransform)fx.Transform).Stretch();
        foreach (var particles in (string[])["currency", "currencyAdditive"])
        {
            // The loop makes two bursts: "currency" with the currency's own sprite at 56, and
            // "currencyAdditive" with a soft circle at 26.
            var burst = HubStyle.Particles(particles, fx.Transform, particles == "currency" ? currency : SpriteNames.CircleSoft, Color.White, particles == "currency" ? 56f : 26f);
            burst.SpeedRange = new Vector2(200f, 520f);
            burst.Lifetime = 1.6f;
            burst.GameObject.AddComponent<UiParticleAttractor>();
        }

        var amount = Label("amount", top.Transform, "0", 76f, amountColor);
        amount.BestFit = true;
        amount.MinFontSize = 40f;
        Place(amount.GameObject, Bottom, new Vector2(0f, 20f), new Vector2(420f, 100f));

        var bottom = Image(priceName, root, SpriteNames.Button, PriceFace, Bottom, new Vector2(0f, 28f), new Vector2(400f, 120f));
        var price = Label("price", bottom.Transform, "0", 60f, Color.White);
        // With an icon the price moves 36 to the right to make room; without one it stays centred.
        Place(price.GameObject, Centre, new Vector2(priceIcon is null ? 0f : 36f, 4f), new Vector2(280f, 100f));
        price.BestFit = true;
        price.MinFontSize = 36f;
        if (priceIcon is not null)
        {
            Image("icon", bottom.Transform, priceIcon, Color.White, new Vector2(0f, 0.5f), new Vector2(44f, 4f), new Vector2(80f, 80f)).PreserveAspect = true;
        }
    }
}

/*
 * Builds the template object for a daily deal in the shop and returns its DailyDealButton. Tile
 * makes the clickable face first, then adds the components to the root, then fills an upper group
 * with the picture and amount and a lower strip with the price. The wording, picture and count set
 * here are only starting values.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.FrontEnd;
using Vantorel.Shopping.Tiles;
using Vantorel.Shopping.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Shop;

/// <summary>The daily deal's tile: the picture with its amount, and the price strip with a gold or cash icon.</summary>
public static class DailyDealTiles
{
    public static ShopButton Tile()
    {
        var root = UiObjects.CreateTemplate("dailyDealButton");
        Place(root, Centre, Vector2.Zero, ShopTiles.CellSize);
        var face = Stretch(Image("face", root.Transform, SpriteNames.Panel, ShopTiles.Face), 0f);
        // The face receives the presses and is also the graphic the button tints; the glow below
        // is kept out of hit testing.
        face.RaycastTarget = true;
        Stretch(Image("rim", root.Transform, SpriteNames.PanelOutline, HubStyle.Gold), 0f);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<ShineEffect>();
        var tile = root.AddComponent<DailyDealButton>();
        // The three icons are handed over up front, so the tile can change currency without a
        // sprite lookup of its own.
        tile.softIcon = SpriteRegistry.Get(GameSpriteNames.Cash);
        tile.hardIcon = SpriteRegistry.Get(GameSpriteNames.Gold);
        tile.evoIcon = SpriteRegistry.Get(GameSpriteNames.Steel);
        tile.link = FrontEndLink.Asset;

        var top = Group("top", root.Transform, Top, Vector2.Zero, new Vector2(460f, 440f));
        var glow = Image("glow", top.Transform, SpriteNames.CircleSoft, HubStyle.Gold.WithAlpha(0.2f), Top, new Vector2(0f, -20f), new Vector2(300f, 300f));
        glow.RaycastTarget = false;
        var icon = Image("icon", top.Transform, GameSpriteNames.Cash, Color.White, Top, new Vector2(0f, -50f), new Vector2(240f, 240f));
        icon.PreserveAspect = true;
        // One effect for each currency a claim can grant, all hung on the icon so that they share
        // its place.
        ProgressionPanelBuilder.Effect(icon.Transform, ClaimGrant.CashFX, GameSpriteNames.Cash);
        ProgressionPanelBuilder.Effect(icon.Transform, ClaimGrant.GoldFX, GameSpriteNames.Gold);
        ProgressionPanelBuilder.Effect(icon.Transform, ClaimGrant.SteelFX, GameSpriteNames.Steel);
        var amount = Label("amount", top.Transform, "X1", 70f, HubStyle.Cream);
        // Longer amounts shrink from 70 down to 36 to stay in their box.
        amount.BestFit = true;
        amount.MinFontSize = 36f;
        Place(amount.GameObject, Bottom, new Vector2(0f, 30f), new Vector2(420f, 90f));

        var bottom = Image("bottom", root.Transform, SpriteNames.Button, ShopTiles.PriceFace, Bottom, new Vector2(0f, 28f), new Vector2(400f, 120f));
        var price = Label("price", bottom.Transform, "FREE!", 56f, Color.White);
        price.BestFit = true;
        price.MinFontSize = 30f;
        // Shifted 30 to the right of centre to leave room for a currency icon at the strip's left.
        Place(price.GameObject, Centre, new Vector2(30f, 4f), new Vector2(300f, 100f));
        foreach (var (name, sprite) in new[] { ("gold", GameSpriteNames.Gold), ("cash", GameSpriteNames.Cash) })
        {
            var currency = Image(name, bottom.Transform, sprite, Color.White, new Vector2(0f, 0.5f), new Vector2(40f, 4f), new Vector2(80f, 80f));
            currency.PreserveAspect = true;
            // Both icons occupy the same spot, so they start hidden and at most one should be
            // shown. With neither shown, the strip reads as a free deal.
            currency.GameObject.SetActive(false);
        }

        return tile;
    }
}

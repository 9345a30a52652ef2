using Vantorel.Assets;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Widgets;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The card fans opened over slots and defences: four tower cards in an arc over an empty slot, the upgrade and
/// sell cards over a placed defence. Each card is a button with an icon and a coin price. The templates are
/// inactive, so a copy is initialised before it first wakes.
/// </summary>
public static class CardFanBuilder
{
    public const int PlacementCards = 4;

    private const float CardGap = 10f;

    private static readonly Vector2 CardSize = new(150f, 200f);

    // A placement card is taller by a band on top that names its tower.
    private const float NameBand = 48f;
    // The crate screen's tile face and well, so a card reads the same in battle and in the rewards.
    private static readonly Color Face = Color.FromHex("2f3a5c");
    private static readonly Color Well = Color.FromHex("161c30");
    private static readonly Color Price = Color.FromHex("ffe47a");
    private static readonly Color Video = Color.FromHex("4A8FE0");

    public static GameObject BuildPlacement()
    {
        var root = Fan("defenceSelectionIcon", PlacementCards, NameBand);
        root.AddComponent<UIDefenceSelectionIconController>();
        for (var i = 0; i < PlacementCards; i++)
        {
            var card = Card<UIDefenceSelectionCardController>(root.Transform, "card" + i, i, PlacementCards, SpriteNames.Plus, NameBand);
            var name = Label("name", card.Transform, string.Empty, 30f, Color.White);
            Place(name.GameObject, Top, new Vector2(0f, -6f), new Vector2(CardSize.X - 14f, NameBand));
            name.BestFit = true;
            name.MinFontSize = 20f;
            card.nameText = name;
            VideoButton(card, null);
        }

        return root;
    }

    public static GameObject BuildUpgrade()
    {
        var root = Fan("upgradeSelectionIcon", 2, 0f);
        var fan = root.AddComponent<UIDefenceUpgradeIconController>();
        var upgrade = Card<UIDefenceUpgradeCardController>(root.Transform, "upgrade", 0, 2, SpriteNames.ArrowUp, 0f);
        var max = Label("max", upgrade.Transform, "max", 40f, Price);
        Place(max.GameObject, Bottom, new Vector2(0f, 84f), new Vector2(CardSize.X, 50f));
        max.GameObject.SetActive(false);
        upgrade.max = max.GameObject;
        // Under "max" when the collection's evolution holds the tower back: its next tier is one evolution away.
        var hint = Label("evolveHint", upgrade.Transform, "evolve card", 28f, Color.White);
        Place(hint.GameObject, Bottom, new Vector2(0f, 16f), new Vector2(CardSize.X - 14f, 66f));
        hint.BestFit = true;
        hint.MinFontSize = 20f;
        hint.GameObject.SetActive(false);
        upgrade.evolveHint = hint.GameObject;
        VideoButton(upgrade, "price");
        fan.upgradeCard = upgrade;
        fan.sellCard = Card<UIDefenceSellCardController>(root.Transform, "sell", 1, 2, GameSpriteNames.Cash, 0f);
        return root;
    }

    // Under the card: watch a video instead of paying; the upgrade card's shows the price it saves.
    private static void VideoButton(UICardBase card, string? priceLabel)
    {
        var video = IconButton("rvButton", card.Transform, SpriteNames.Play, Video, Bottom, new Vector2(0f, -50f), new Vector2(CardSize.X, 70f));
        if (priceLabel is not null)
        {
            var videoPrice = Label(priceLabel, video.Transform, priceLabel, 30f, Color.White);
            Place(videoPrice.GameObject, Right, new Vector2(-10f, 0f), new Vector2(70f, 50f));
        }

        video.GameObject.SetActive(false);
        card.rvButton = video.GameObject;
    }

    private static GameObject Fan(string name, int cards, float nameBand)
    {
        var root = UiObjects.CreateTemplate(name);
        root.SetActive(false);
        // Pinned at its bottom edge: the fan stands above its slot or tower instead of covering it.
        Place(root, Centre, Vector2.Zero, new Vector2(cards * (CardSize.X + CardGap), (CardSize.Y + nameBand) * 1.5f)).Pivot = new Vector2(0.5f, 0f);
        return root;
    }

    private static T Card<T>(Transform fan, string name, int index, int count, string iconSprite, float nameBand)
        where T : UICardBase, new()
    {
        var size = CardSize with { Y = CardSize.Y + nameBand };
        var offset = index - ((count - 1) / 2f);
        // The four placement cards arc; the upgrade pair stands level and higher, clear of the selected
        // tower's outlined barrel, which otherwise showed in the gap between them.
        var lift = count > 2 ? 40f - (MathF.Abs(offset) * 30f) : 70f;
        var face = Image(name, fan, SpriteNames.Panel, Face, Centre, new Vector2(offset * (CardSize.X + CardGap), lift), size);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var rarity = Stretch(Image("rarity", face.Transform, SpriteNames.PanelOutline, Color.White), 0f);
        // Icon and price keep their places in the lower part; the band above them is the name's.
        var unlocked = Group("unlocked", face.Transform, Bottom, Vector2.Zero, CardSize);
        var icon = Image("icon", unlocked.Transform, iconSprite, Color.White, Centre, new Vector2(0f, 22f), new Vector2(104f, 104f));
        icon.PreserveAspect = true;
        // A dark pill under the price keeps both its colours (affordable or short) readable on any frame.
        Image("pricePill", unlocked.Transform, SpriteNames.ButtonPill, Well, Bottom, new Vector2(0f, 12f), new Vector2(126f, 52f));
        var price = Label("price", unlocked.Transform, "0", 38f, Price);
        Place(price.GameObject, Bottom, new Vector2(0f, 13f), new Vector2(CardSize.X, 50f));
        var locked = Image("locked", face.Transform, SpriteNames.Lock, Color.White, Bottom, new Vector2(0f, (CardSize.Y - 80f) / 2f), new Vector2(80f, 80f));
        locked.GameObject.SetActive(false);
        var card = face.GameObject.AddComponent<T>();
        card.button = button;
        card.iconImage = icon;
        card.priceText = price;
        card.unlocked = unlocked;
        card.locked = locked.GameObject;
        card.rarityFrame = rarity;
        // The lessons' hand, under the card with its finger on it.
        var hand = Image("hand", face.Transform, SpriteNames.HandPointer, Color.White, Bottom, new Vector2(20f, -110f), new Vector2(120f, 120f));
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        card.handIcon = hand.GameObject;
        return card;
    }
}

/*
 * Builds one card tile for the deck-building screen and returns it inactive, to be used as a
 * template. Tile creates the parts from back to front, since later siblings cover earlier ones,
 * hands the duplicates bar and the side buttons to their own methods, and attaches
 * CollectionItemUI with its sprites once the children exist. Parts that depend on the card's
 * state, such as the highlight, arrow, pip, ribbon and note, start hidden. Fit and Filled are
 * shared helpers that CardDetailsBuilder uses as well.
 */
using Vantorel.Assets;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd.Components;
using Vantorel.FrontEnd.DeckBuilding;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// The deck-building screen's card tile (an inactive template): the card face with its picture in a frame, the
/// battle price at the top, the level pill and duplicates bar at the bottom, the note over an unavailable card,
/// the upgrade pip, the highlight ring, the name ribbon and the side buttons below the tile that its selected copy shows.
/// </summary>
public static class CardTileBuilder
{
    public static readonly Vector2 Size = new(230f, 310f);
    public static readonly Color Face = Color.FromHex("2f3a5c");
    public static readonly Color Plate = Color.FromHex("161c30");

    /// <summary>Height of the side buttons under a selected tile.</summary>
    public const float SideButtonsHeight = 196f;

    /// <summary>
    /// The caller owns the returned tile and has to activate it, or a copy of it, before anything
    /// shows.
    /// </summary>
    public static GameObject Tile(string name, Transform parent)
    {
        var tile = Group(name, parent, Centre, Vector2.Zero, Size);
        var face = Stretch(Image("face", tile.Transform, SpriteNames.Panel, Face), 0f);
        // The face takes the taps for the whole tile, and the button tints it as its graphic.
        face.RaycastTarget = true;
        tile.AddComponent<Button>().TargetGraphic = face;

        // The negative inset makes the ring larger than the tile by 10 units on each side, 250 by
        // 330 in all.
        var highlight = Stretch(Image("highlight", tile.Transform, SpriteNames.PanelOutline, HubStyle.Gold), -10f);
        highlight.GameObject.SetActive(false);

        var card = Image("card", tile.Transform, SpriteNames.Panel, Plate, Top, new Vector2(0f, -52f), new Vector2(180f, 146f));
        Stretch(Image("frame", card.Transform, SpriteNames.PanelOutline, Color.White), 0f);
        var icon = Image("icon", card.Transform, GameSpriteNames.CardIcon("MachineGun"), Color.White, Centre, Vector2.Zero, new Vector2(128f, 128f));
        icon.PreserveAspect = true;

        var cost = Image("cost", tile.Transform, SpriteNames.ButtonPill, Plate, Top, new Vector2(0f, -8f), new Vector2(150f, 44f));
        Image("icon", cost.Transform, GameSpriteNames.Cash, Color.White, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(38f, 38f)).PreserveAspect = true;
        var costText = Label("text", cost.Transform, "0", 30f, HubStyle.CashText);
        Place(costText.GameObject, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(96f, 40f));

        // White leaves the pill untinted until a rarity colour is set. It spans 62 to 102 from the
        // bottom, 6 units above the duplicates bar.
        var level = Image("levelRarityColor", tile.Transform, SpriteNames.ButtonPill, Color.White, Bottom, new Vector2(0f, 62f), new Vector2(206f, 40f));
        var levelText = Label("text", level.Transform, "LEVEL 1", 30f, Color.White);
        Place(levelText.GameObject, Centre, Vector2.Zero, new Vector2(150f, 38f));
        var arrow = Image("arrow", level.Transform, SpriteNames.ArrowUp, HubStyle.Green, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(34f, 34f));
        arrow.PreserveAspect = true;
        arrow.GameObject.SetActive(false);

        DuplicatesBar(tile.Transform);

        // Reaching from 12 to 108 above the bottom edge, the note covers both the duplicates bar
        // and the level pill, and it has to be created after them to do so.
        var unavailable = Image("unavailable", tile.Transform, SpriteNames.Panel, Plate.WithAlpha(0.92f), Bottom, new Vector2(0f, 12f), new Vector2(210f, 96f));
        var note = Label("text", unavailable.Transform, CardTexts.NotFound, 26f, HubStyle.Muted);
        Place(note.GameObject, Centre, Vector2.Zero, new Vector2(196f, 88f));
        note.BestFit = true;
        note.MinFontSize = 18f;
        unavailable.GameObject.SetActive(false);

        // The offset moves the pip 12 units past the top right corner, so it overhangs the tile.
        var pip = Image("pip", tile.Transform, SpriteNames.Circle, HubStyle.Red, TopRight, new Vector2(12f, 12f), new Vector2(40f, 40f));
        pip.GameObject.SetActive(false);

        // Raised by its own height of 56, the ribbon rests exactly on the tile's top edge, and it
        // reaches 30 units past the tile on both sides.
        var ribbon = Image("name", tile.Transform, SpriteNames.ButtonPill, HubStyle.Ink, Top, new Vector2(0f, 56f), new Vector2(290f, 56f));
        var nameText = Label("text", ribbon.Transform, "CARD", 30f, HubStyle.Cream);
        Place(nameText.GameObject, Centre, Vector2.Zero, new Vector2(270f, 50f));
        nameText.BestFit = true;
        nameText.MinFontSize = 18f;
        ribbon.GameObject.SetActive(false);

        SideButtons(tile.Transform);

        var ui = tile.AddComponent<CollectionItemUI>();
        ui.cards = SpriteRegistry.Get(SpriteNames.CardFrameCommon);
        ui.dollars = SpriteRegistry.Get(GameSpriteNames.Cash);
        ui.completeFill = RewardArt.Complete;
        ui.incompleteFill = RewardArt.Incomplete;
        tile.SetActive(false);
        return tile;
    }

    private static void DuplicatesBar(Transform tile)
    {
        var bar = Image("duplicates", tile, SpriteNames.ButtonPill, Plate, Bottom, new Vector2(0f, 12f), new Vector2(210f, 44f));
        // This layer is fully transparent, so what the player sees is the "bar" child stretched
        // over it. Both are filled images that start at zero, and the FillFollower sits on the
        // visible one.
        var fill = Stretch(Image("fill", bar.Transform, SpriteNames.ButtonPill, Color.Clear), 4f);
        Filled(fill);
        var look = Stretch(Image("bar", fill.Transform, SpriteNames.ButtonPill, Color.White), 0f);
        look.Sprite = RewardArt.Incomplete;
        Filled(look);
        look.GameObject.AddComponent<FillFollower>();
        var horizontal = Group("horizontal", bar.Transform, Centre, Vector2.Zero, new Vector2(210f, 44f));
        var icon = Image("icon", horizontal.Transform, SpriteNames.CardFrameCommon, Color.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 36f));
        icon.PreserveAspect = true;
        var count = Label("text", horizontal.Transform, "0/0", 28f, Color.White);
        // Shifted 14 to the right so that the text area starts at about 39, where the card icon
        // ends at 40.
        Place(count.GameObject, Centre, new Vector2(14f, 0f), new Vector2(160f, 40f));
    }

    // Under the tile: info or upgrade on the first row, remove or use on the second (never two of a row at once).
    private static void SideButtons(Transform tile)
    {
        // The offset of -202 with a height of 196 puts the group's top edge 6 units below the
        // tile. Two rows of 92, the second starting at 100, use 192 of that height.
        var side = Group("sidebuttons", tile, Bottom, new Vector2(0f, -SideButtonsHeight - 6f), new Vector2(Size.X, SideButtonsHeight));
        SideButton(side.Transform, "info", "INFO", HubStyle.Blue, 0f);
        SideButton(side.Transform, "upgrade", "UPGRADE", HubStyle.Green, 0f);
        SideButton(side.Transform, "remove", "REMOVE", HubStyle.Red, -100f);
        SideButton(side.Transform, "use", "USE", HubStyle.Gold, -100f);
        // The group and each button in it are hidden separately, so showing a button takes
        // activating both.
        side.SetActive(false);
    }

    private static void SideButton(Transform side, string name, string caption, Color face, float y)
    {
        var button = HubStyle.TextButton(name, side, caption, face, Top, new Vector2(0f, y), new Vector2(Size.X, 92f), 38f);
        button.GameObject.SetActive(false);
    }

    internal static void Filled(Image image)
    {
        // The fill amount has an effect only in the Filled type. The image then grows from the
        // left, so 0.5 shows the left half, and it stays invisible until a caller raises the
        // amount from zero.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)OriginHorizontal.Left;
        image.FillAmount = 0f;
    }

    internal static Text Fit(Text text, float smallest)
    {
        // Lets the text shrink to fit its box but not below the given size, and returns the same
        // label so that calls can be chained.
        text.BestFit = true;
        text.MinFontSize = smallest;
        return text;
    }
}

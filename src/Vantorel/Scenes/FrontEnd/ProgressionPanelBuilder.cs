/*
 * Assembles the whole panel once, inactive, around the screen's centre. Build registers the art,
 * lays down the layers that block touches, calls CampaignBar, Strip and Tile, and adds
 * ProgressionUI when the children exist. Creation order is drawing order, so the backdrops come
 * first. The strip's content is left empty; Tile makes a single hidden template, and Bar and
 * Effect supply its track and its bursts. The row, the track bars and the strip's height are
 * computed from TileSize and TileSpacing, so change those values rather than single offsets.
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
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.ProgressionScreens;
using static Vantorel.Scenes.Battle.HudWidgets;

namespace Vantorel.Scenes.FrontEnd;

/// <summary>
/// Lays out the star track panel ("frontend/progression") on the 1080 x 1920 reference screen: the title and the
/// campaign bar with its arrows, the scrolling strip of tier tiles, the close button and the tile template. The
/// menu's top bar stays in sight (the currencies of a claim fly to it) but takes no taps while the panel is open.
/// </summary>
public static class ProgressionPanelBuilder
{
    /// <summary>
    /// Shared by the dim layer, which stops this far below the top, and the shield, which covers
    /// exactly that band. The two must agree or a strip would be left uncovered or covered twice.
    /// </summary>
    public const float TopBarHeight = 200f;
    /// <summary>
    /// Used for both the row's gap and the length of each track bar, so the track stays unbroken
    /// when this changes.
    /// </summary>
    public const float TileSpacing = 80f;

    public static readonly Vector2 TileSize = new(300f, 720f);
    public static readonly Vector2 CardSize = new(300f, 420f);

    // The box, relative to the screen's centre.
    private static readonly Vector2 BoxCentre = new(0f, -20f);
    private static readonly Vector2 BoxSize = new(1040f, 1340f);

    /// <summary>
    /// Upper edge of the box measured from the screen's centre, with y pointing up: -20 + 1340 / 2
    /// = 650. The title, hint, campaign bar and close button are children of the panel, not of the
    /// box, so they follow the box through this value.
    /// </summary>
    private static float BoxTop => BoxCentre.Y + (BoxSize.Y / 2f);

    public static void Build(Transform frontEnd)
    {
        // Runs first so that the picture names used by the track's data are registered before
        // anything on the panel asks for them.
        ProgressionArt.Register();
        // The path constant starts at the hub, while the object is created directly under
        // frontEnd, so the prefix is cut off: "frontend/progression" gives "progression". The
        // constant must keep that prefix.
        var panel = HubStyle.Screen(HubPaths.ProgressionPanel["frontend/".Length..], frontEnd);

        // Stretched over the whole screen first, then its top edge is pulled down by the top bar's
        // height. Stretching again afterwards would undo that.
        var dim = Stretch(Image("dim", panel.Transform, SpriteNames.White, HubStyle.Dim), 0f);
        dim.RaycastTarget = true;
        ((RectTransform)dim.Transform).OffsetMax = new Vector2(0f, -TopBarHeight);
        // Invisible, yet still a raycast target: it swallows taps meant for the top bar while
        // leaving the bar in view.
        var shield = Image("topBarShield", panel.Transform, SpriteNames.White, Color.Clear, Top, Vector2.Zero, new Vector2(1080f, TopBarHeight));
        shield.RaycastTarget = true;

        var box = HubStyle.Panel("box", panel.Transform, HubStyle.PanelFace, Centre, BoxCentre, BoxSize);
        box.RaycastTarget = true;
        var ribbon = Image("title", panel.Transform, SpriteNames.ButtonPill, HubStyle.Red, Centre, new Vector2(0f, BoxTop), new Vector2(620f, 130f));
        FillLabel("text", ribbon.Transform, "STAR RANK", 66f, Color.White);
        var hint = HubStyle.Label("hint", panel.Transform, "Win stars in battle to reach each reward", 38f, HubStyle.Muted, Centre, new Vector2(0f, BoxTop - 120f), new Vector2(900f, 60f), bold: false);
        hint.RaycastTarget = false;

        CampaignBar(panel.Transform);
        Strip(panel.Transform);
        // Works out to (480, 640), on the box's top right corner. The button is 110 wide, so it
        // reaches x = 535, just inside the reference screen's half width of 540.
        HubStyle.CloseButton("back", panel.Transform, Centre, new Vector2((BoxSize.X / 2f) - 40f, BoxTop - 10f));

        var template = Tile(panel.Transform);
        template.SetActive(false);
        panel.AddComponent<ProgressionUI>();
    }

    // The campaign bar: the title of the campaign the strip is on, between the arrows to the other campaign tiers.
    private static void CampaignBar(Transform panel)
    {
        var top = Group("top", panel, Centre, new Vector2(0f, BoxTop - 250f), new Vector2(960f, 140f));
        var title = Image("campaignTitleContainer", top.Transform, SpriteNames.ButtonPill, HubStyle.Ink, Centre, Vector2.Zero, new Vector2(620f, 110f));
        var text = FillLabel("text", title.Transform, "Border Outpost", 54f, HubStyle.Gold);
        text.BestFit = true;
        text.MinFontSize = 30f;
        // The arrows are 120 wide at 400 from the centre, so their inner edges are at 340, which
        // is 30 clear of the title pill's edge at 310.
        IconButton("previous", top.Transform, SpriteNames.ArrowLeft, HubStyle.Blue, Centre, new Vector2(-400f, 0f), new Vector2(120f, 120f));
        IconButton("next", top.Transform, SpriteNames.ArrowRight, HubStyle.Blue, Centre, new Vector2(400f, 0f), new Vector2(120f, 120f));
    }

    // The scroll view ("bottom/layout") and its clipped viewport holding the strip, laid out left to right.
    private static void Strip(Transform panel)
    {
        // Centred at y = -240 and 760 high, the strip spans 140 down to -620. That keeps it below
        // the campaign bar, whose lower edge is at 330, and above the box's bottom at -690.
        var bottom = Group("bottom", panel, Centre, new Vector2(0f, BoxCentre.Y - 220f), new Vector2(BoxSize.X - 20f, TileSize.Y + 40f));
        var layout = Stretch(Image("layout", bottom.Transform, SpriteNames.White, Color.Clear), 0f);
        // The clear image gives the scroll view a surface to be dragged by, even in the gaps
        // between tiles.
        layout.RaycastTarget = true;
        var scroll = layout.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Horizontal = true;

        var viewport = Stretch(Image("viewport", layout.Transform, SpriteNames.White, Color.Clear), 0f);
        viewport.GameObject.AddComponent<RectMask>();
        scroll.Viewport = (RectTransform)viewport.Transform;

        var content = UiObjects.Create("content", viewport.Transform);
        var rect = (RectTransform)content.Transform;
        // Anchors and pivot all sit at the left middle, so the content grows to the right as tiles
        // are added and the first tile stays at the viewport's left edge.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(TileSize.X, TileSize.Y);
        rect.AnchoredPosition = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = TileSpacing;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The row positions the tiles but neither resizes nor spreads them, so each keeps its own
        // TileSize.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Widens the content to fit its tiles and leaves the height alone. Three tiles need 3 x
        // 300 + 2 x 80 = 1060, more than the strip's 1020, so scrolling begins there; two need
        // just 680.
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = rect;
    }

    // One tier: its card (state face, picture, amount, claimed badge, arrow), its numbered node on the track and the
    // bar from its node to the next one, with the star count under the bar's end.
    private static GameObject Tile(Transform panel)
    {
        var tile = Group("reward", panel, Centre, Vector2.Zero, TileSize);
        ((RectTransform)tile.Transform).Pivot = Centre;
        var details = tile.AddComponent<ProgressionRewardDetails>();
        details.claimed = ProgressionArt.Claimed;
        details.campaignClaimed = ProgressionArt.CampaignClaimed;
        details.readyToClaim = ProgressionArt.Ready;
        details.notReadyToClaim = ProgressionArt.NotReady;
        details.readyToClaimArrowColor = ProgressionArt.ReadyArrow;
        details.campaignClaimedArrowColor = ProgressionArt.CampaignClaimedArrow;
        details.regularArrowColor = ProgressionArt.RegularArrow;
        details.link = FrontEndLink.Asset;

        // Height of the track from the tile's centre: 360 - 20 (gap above the card) - 420 (card) -
        // 110 = -190, so the node's centre lies 110 below the card.
        var nodeY = (TileSize.Y / 2f) - 20f - CardSize.Y - 110f;
        // Built before the node so that the node covers the bar's start. The bar's far end reaches
        // into the next tile, which is a later sibling in the row and draws its own node over it.
        Bar(tile.Transform, nodeY);
        var node = Image("tier", tile.Transform, SpriteNames.Circle, HubStyle.Blue, Centre, new Vector2(0f, nodeY), new Vector2(104f, 104f));
        var ring = Stretch(Image("ring", node.Transform, SpriteNames.Ring, HubStyle.Rim), 0f);
        ring.RaycastTarget = false;
        FillLabel("tierValue", node.Transform, "1", 48f, HubStyle.Cream);

        // The name comes from ProgressionRewardDetails, so the builder and the component agree on
        // where the card is. The image stays white because the state sprites carry their own
        // colour and a tint would multiply with it.
        var card = Image(ProgressionRewardDetails.ContainerPath, tile.Transform, SpriteNames.Panel, Color.White, Top, new Vector2(0f, -20f), CardSize);
        card.Sprite = ProgressionArt.NotReady;
        card.RaycastTarget = true;
        card.GameObject.AddComponent<Button>().TargetGraphic = card;
        // Present on each tile but switched off, so a card does not shine until the effect is
        // enabled.
        card.GameObject.AddComponent<ShineEffect>().Enabled = false;
        var rim = Stretch(Image("rim", card.Transform, SpriteNames.PanelOutline, HubStyle.Rim), 0f);
        rim.RaycastTarget = false;

        var mask = Group("iconMask", card.Transform, Top, new Vector2(0f, -34f), new Vector2(240f, 240f));
        var glow = Image("glow", mask.Transform, SpriteNames.CircleSoft, Color.White.WithAlpha(0.18f), Centre, Vector2.Zero, new Vector2(260f, 260f));
        glow.RaycastTarget = false;
        var icon = Image("icon", mask.Transform, GameSpriteNames.Cash, Color.White, Centre, Vector2.Zero, new Vector2(210f, 210f));
        icon.PreserveAspect = true;
        Effect(icon.Transform, "cashFX", GameSpriteNames.Cash);
        Effect(icon.Transform, "goldFX", GameSpriteNames.Gold);
        Effect(icon.Transform, "steelFX", GameSpriteNames.Steel);

        var bottom = Image("bottom", card.Transform, SpriteNames.ButtonPill, HubStyle.Ink.WithAlpha(0.85f), Bottom, new Vector2(0f, 26f), new Vector2(264f, 92f));
        // The currency icon and the amount sit side by side, centred; a name without an icon takes the middle.
        var line = bottom.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 8f;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        // Children keep their own sizes: 66 for the icon, 8 of spacing and 170 for the amount make
        // 244 of the pill's 264.
        line.ChildControlWidth = false;
        line.ChildControlHeight = false;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;
        var currency = Image("icon", bottom.Transform, GameSpriteNames.Cash, Color.White, Centre, Vector2.Zero, new Vector2(66f, 66f));
        currency.PreserveAspect = true;
        var amount = Label("text", bottom.Transform, "0", 44f, HubStyle.Cream);
        amount.BestFit = true;
        amount.MinFontSize = 24f;
        Place(amount.GameObject, Centre, Vector2.Zero, new Vector2(170f, 80f));

        var claimed = Image("claimed", card.Transform, SpriteNames.Circle, HubStyle.Green, Centre, new Vector2(0f, 40f), new Vector2(120f, 120f));
        Image("check", claimed.Transform, SpriteNames.Check, Color.White, Centre, Vector2.Zero, new Vector2(80f, 80f)).PreserveAspect = true;
        // Created after the picture so that it draws over it, and hidden until the tier counts as
        // claimed.
        claimed.GameObject.SetActive(false);

        var arrow = Image("arrow", card.Transform, SpriteNames.ArrowDown, ProgressionArt.RegularArrow, Bottom, new Vector2(0f, -62f), new Vector2(64f, 52f));
        arrow.PreserveAspect = true;
        return tile;
    }

    // From this tier's node to the next one's; its fill, the glow at the fill's end and the star count below it.
    private static void Bar(Transform tile, float nodeY)
    {
        // The distance between the centres of neighbouring tiles: 300 + 80 = 380. The pivot is
        // then moved to the bar's left end, so the bar starts at this tile's node and ends at the
        // next one's.
        var length = TileSize.X + TileSpacing;
        var bar = Image("progressBar", tile, SpriteNames.ButtonPill, HubStyle.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, nodeY), new Vector2(length, 34f));
        ((RectTransform)bar.Transform).Pivot = new Vector2(0f, 0.5f);
        var fill = Stretch(Image("fill", bar.Transform, SpriteNames.White, HubStyle.Gold), 6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        fill.FillAmount = 0f;
        var highlight = Image("fillHighlight", bar.Transform, SpriteNames.CircleSoft, HubStyle.Gold.WithAlpha(0.9f), Centre, Vector2.Zero, new Vector2(70f, 70f));
        // Moves the glow from the bar's middle to its left end, where an empty fill stops, and
        // centres it on that point.
        Place(highlight.GameObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f, 70f)).Pivot = Centre;
        var count = Image("starCountContainer", bar.Transform, SpriteNames.ButtonPill, HubStyle.Ink, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190f, 64f));
        ((RectTransform)count.Transform).Pivot = Centre;
        // Set after the pivot, and measured from the bar's own pivot at its left end, so the count
        // hangs 90 below the track.
        count.Transform.LocalPosition = new Vector3(0f, -90f, 0f);
        Image("star", count.Transform, SpriteNames.Star, Color.White, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(50f, 50f)).PreserveAspect = true;
        var text = Label("starCount", count.Transform, "0/5", 36f, HubStyle.Cream);
        Place(text.GameObject, Centre, new Vector2(22f, 0f), new Vector2(130f, 56f));
    }

    // A currency burst that flies from the tile's picture to its counter once the tier is claimed.
    private static void Effect(Transform icon, string name, string sprite)
    {
        var holder = Group(name, icon, Centre, Vector2.Zero, new Vector2(10f, 10f));
        // Two layers share each burst: the currency picture at 56 and a smaller soft glow at 30.
        // Both get the same speed range and an attractor to pull them along.
        foreach (var (part, look, size) in new[] { ("currency", sprite, 56f), ("currencyAdditive", SpriteNames.CircleSoft, 30f) })
        {
            var particles = HubStyle.Particles(part, holder.Transform, look, Color.White, size);
            particles.SpeedRange = new Vector2(250f, 600f);
            particles.GameObject.AddComponent<UiParticleAttractor>();
        }

        // The holder is switched off as a whole, so activating this one object brings both layers
        // in together.
        holder.SetActive(false);
    }
}

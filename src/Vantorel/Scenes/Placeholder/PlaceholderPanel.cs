/*
 * Assembles the showcase's screen canvas in code and wires its controls to the 3D world passed in.
 * Build lays a title bar at the top and a card at the bottom, then adds rows to the card in the
 * order they appear, since the card's vertical layout stacks its children. The fire row passes the
 * turret to a ShotCounter, the patrol row changes the tank's speed through a toggle listener, and
 * a ChargeMeter animates the ring. The world's turret is read during the build, its tank only when
 * the toggle changes.
 */
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using static Vantorel.Scenes.Placeholder.ShowcaseColors;

namespace Vantorel.Scenes.Placeholder;

/// <summary>
/// The screen half of the showcase, laid out at 1080 x 1920: a title bar over the 3D view and a card below it
/// with a button that fires the turret and counts the shots, a toggle that parks the tank, a charging ring and
/// a scrolling list.
/// </summary>
public static class PlaceholderPanel
{
    public const string FireButtonName = "Fire Button";
    public const string PatrolToggleName = "Patrol Toggle";

    private const float Margin = 30f;
    private const float TitleHeight = 180f;
    private const float CardHeight = 990f;

    public static Canvas Build(PlaceholderWorld world)
    {
        var canvas = UiObjects.CreateCanvas("Showcase UI");
        // Weighs width and height equally when scaling to screens of another shape; the canvas
        // must come with a CanvasScaler, as the result is not checked.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;
        TitleBar(canvas.Transform);
        var card = CreateCard(canvas.Transform);
        FireRow(card, world.Turret);
        PatrolRow(card, world);
        AddRow(card, "Divider", 4f).GameObject.AddComponent<Image>().Color = RowFace;
        ListHeader(card);
        var list = ArsenalList.Build(card);
        // The only flexible row, so it takes what is left: 990 less 80 of padding, 104 for four
        // gaps and 380 of fixed rows leaves 426.
        list.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        return canvas;
    }

    private static void TitleBar(Transform canvas)
    {
        // Both anchors lie on the top edge, so the vertical offsets run from -210 to -30 and give
        // a 180-high bar inset by 30.
        var bar = PanelKit.Sprite("Title Bar", canvas, SpriteNames.Panel, Night.WithAlpha(0.84f), cornerScale: 1.2f).RectTransform
            .Span(new Vector2(0f, 1f), Vector2.One, new Vector2(Margin, -Margin - TitleHeight), new Vector2(-Margin, -Margin));

        var badge = PanelKit.Sprite("Badge", bar, SpriteNames.Circle, Red).RectTransform;
        badge.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(124f, 124f));
        PanelKit.Sprite("Flag", badge, SpriteNames.Flag, Color.White).RectTransform.Stretch(22f, 22f, 22f, 22f);

        PanelKit.Label("Title", bar, "Vantorel", 80f, Color.White, TextAnchor.MiddleLeft, bold: true).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(176f, 22f), new Vector2(560f, 96f));
        var subtitle = $"Engine showcase: <b><color={Tag(Gold)}>3D</color></b> and <b><color=#8fe0ff>UI</color></b>";
        PanelKit.Label("Subtitle", bar, subtitle, 36f, Mist).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(178f, -44f), new Vector2(620f, 48f));

        for (var i = 0; i < 3; i++)
        {
            // Counted from the right edge: x is -160, -94 and -28, and 72-wide stars at steps of
            // 66 overlap by 6.
            PanelKit.Sprite($"Star {i + 1}", bar, i < 2 ? SpriteNames.Star : SpriteNames.StarEmpty, Color.White).RectTransform
                .Place(new Vector2(1f, 0.5f), new Vector2(-28f - ((2 - i) * 66f), 0f), new Vector2(72f, 72f));
        }
    }

    /// <summary>The card the controls sit on, stacking its rows from the top.</summary>
    private static RectTransform CreateCard(Transform canvas)
    {
        var bottom = new Vector2(1f, 0f);
        // Made before the card so that it draws behind it. It reaches 40 past the card at the
        // sides, 44 below and 36 above, which drops the shadow slightly.
        PanelKit.Sprite("Card Shadow", canvas, SpriteNames.PanelShadow, Color.White.WithAlpha(0.6f), cornerScale: 1f).RectTransform
            .Span(Vector2.Zero, bottom, new Vector2(Margin - 40f, Margin - 44f), new Vector2(40f - Margin, CardHeight + Margin + 36f));
        var card = PanelKit.Sprite("Card", canvas, SpriteNames.Panel, CardFace, cornerScale: 1.4f).RectTransform
            .Span(Vector2.Zero, bottom, new Vector2(Margin, Margin), new Vector2(-Margin, CardHeight + Margin));
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(40f, 40f, 40f, 40f);
        column.Spacing = 26f;
        // Without this the spare height would be shared among all rows instead of going to the
        // flexible list.
        column.ChildForceExpandHeight = false;
        return card;
    }

    private static RectTransform AddRow(RectTransform card, string name, float height)
    {
        var row = PanelKit.Rect(name, card);
        // The card's layout group reads this to size the row, so callers need not set a height on
        // the rect.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    private static void FireRow(RectTransform card, Turret turret)
    {
        var row = AddRow(card, "Fire Row", 150f);
        var button = PanelKit.Sprite(FireButtonName, row, SpriteNames.Button, Green, cornerScale: 1f);
        // PanelKit.Sprite turns raycasts off, so a graphic that should take clicks must turn them
        // back on.
        button.RaycastTarget = true;
        button.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(380f, 140f));
        button.GameObject.AddComponent<Button>();
        // The sprite's lip takes the bottom few pixels; the label centres on the face above it.
        PanelKit.Label("Label", button.RectTransform, "FIRE!", 60f, Color.White, TextAnchor.MiddleCenter, bold: true).RectTransform.Stretch(bottom: 10f);

        var counter = PanelKit.Label("Shot Counter", row, ShotCounter.Format(0), 46f, Ink).RectTransform;
        counter.Stretch(left: 420f);
        var shots = button.GameObject.AddComponent<ShotCounter>();
        shots.Turret = turret;
        shots.Label = counter.GetComponent<Text>();
    }

    private static void PatrolRow(RectTransform card, PlaceholderWorld world)
    {
        var row = AddRow(card, "Patrol Row", 170f);
        // Fully transparent, yet still a raycast target: the box, check and label inside it take
        // no hits, so a click anywhere in the 540 x 130 area reaches the toggle.
        var hitArea = PanelKit.Sprite(PatrolToggleName, row, SpriteNames.White, Color.White.WithAlpha(0f));
        hitArea.RaycastTarget = true;
        hitArea.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(540f, 130f));

        var box = PanelKit.Sprite("Box", hitArea.RectTransform, SpriteNames.Panel, Green, cornerScale: 0.9f);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(110f, 110f));
        var check = PanelKit.Sprite("Check", box.RectTransform, SpriteNames.Check, Color.White);
        check.RectTransform.Stretch(14f, 14f, 14f, 14f);
        PanelKit.Label("Label", hitArea.RectTransform, "Tank on patrol", 46f, Ink).RectTransform.Stretch(left: 148f);

        var toggle = hitArea.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Runs on a change, not at build time, so the box is created Green to match the on state.
        // Switching off sets the speed to zero and leaves the tank itself in place.
        toggle.OnValueChanged.AddListener(on =>
        {
            world.Tank.Speed = on ? PlaceholderUnits.PatrolSpeed : 0f;
            box.Color = on ? Green : Grey;
        });

        ChargeRing(row);
    }

    private static void ChargeRing(RectTransform row)
    {
        var ring = PanelKit.Sprite("Charge Track", row, SpriteNames.RingThick, Ink.WithAlpha(0.1f)).RectTransform;
        ring.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(166f, 166f));
        var fill = PanelKit.Sprite("Charge Fill", ring, SpriteNames.RingThick, Gold);
        fill.RectTransform.Stretch();
        // FillAmount, which ChargeMeter sets every frame, has an effect only on a Filled image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = true;
        var percent = PanelKit.Label("Percent", ring, "0%", 38f, Ink, TextAnchor.MiddleCenter, bold: true);
        percent.RectTransform.Stretch();
        PanelKit.Label("Charge Label", row, "Charge", 38f, Muted, TextAnchor.MiddleRight).RectTransform
            .Place(new Vector2(1f, 0.5f), new Vector2(-186f, 0f), new Vector2(200f, 60f));

        var meter = ring.GameObject.AddComponent<ChargeMeter>();
        meter.Fill = fill;
        meter.Percent = percent;
    }

    private static void ListHeader(RectTransform card)
    {
        var row = AddRow(card, "List Header", 56f);
        // Both labels stretch over the whole row and are kept apart by alignment alone, left
        // against right, so longer text could make them meet.
        PanelKit.Label("Title", row, "Arsenal", 50f, Ink, TextAnchor.MiddleLeft, bold: true).RectTransform.Stretch();
        var hint = $"{ArsenalList.Count} cards · drag to scroll";
        PanelKit.Label("Hint", row, hint, 34f, Muted, TextAnchor.MiddleRight).RectTransform.Stretch();
    }
}

/*
 * Assembles one level marker as a small world-space canvas and wires its parts into a
 * LevelMapMarker. Build creates the canvas at the level's ground point, then the foot ring,
 * selection glow, badge, padlock and stars, storing each part in the marker as it goes. It sets
 * starting looks only: the level number, status and stars still have to be applied to the marker
 * it returns. Positions are in canvas units measured from the foot, and CanvasScale turns them
 * into world units.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.MainMenu;

/// <summary>
/// A level marker: one round badge facing the map camera, standing on its stone pad on the road, its status
/// colour ringing the pad at its foot. Canvas units are centimetres, so the badge is about 1.9 units wide.
/// </summary>
public static class MarkerBuilder
{
    public const float CanvasScale = 0.01f;

    public static readonly Color Played = new(0.27f, 0.66f, 0.30f);
    public static readonly Color Current = new(1f, 0.62f, 0.12f);
    /// <summary>
    /// Also the starting colour of the foot and the disc, before a status is applied.
    /// </summary>
    public static readonly Color NotReached = new(0.50f, 0.54f, 0.60f);
    public static readonly Color SelectedGlow = new(1f, 0.86f, 0.30f, 0.95f);
    private static readonly Color Rim = new(1f, 1f, 1f);
    // The badge rests on its pad: the canvas faces the tilted camera, so canvas height climbs only about half as
    // fast above the ground; its foot clears the pad's top.
    private const float BadgeSize = 190f;
    private const float BadgeLift = 34f;
    /// <summary>
    /// 34 + 95 = 129 canvas units, or 1.29 world units along the tilted canvas. The glow and the
    /// stars are placed from it too, so they follow a change of badge size.
    /// </summary>
    private const float BadgeCentre = BadgeLift + (BadgeSize / 2f);
    private const float FootWidth = 200f;
    private const float FootHeight = 70f;

    private static readonly Color Ink = new(0.10f, 0.12f, 0.16f, 0.55f);

    /// <summary>
    /// The index counts from 0 and the object's name from 1, so index 0 makes "level 1". The ground
    /// point is where the marker's foot goes.
    /// </summary>
    public static LevelMapMarker Build(Transform parent, int levelIndex, Vector3 ground, Quaternion facing)
    {
        var canvas = UiObjects.CreateCanvas($"level {levelIndex + 1}", 0, CanvasRenderMode.WorldSpace, parent);
        var root = canvas.RectTransform;
        root.SizeDelta = new Vector2(260f, 360f);
        // The pivot is the middle of the bottom edge, so the position below sets the foot on the
        // ground and the rotation tilts the canvas about it.
        root.Pivot = new Vector2(0.5f, 0f);
        root.Position = ground;
        root.Rotation = facing;
        root.LocalScale = Vector3.One * CanvasScale;

        var marker = canvas.GameObject.AddComponent<LevelMapMarker>();
        // Colours and sprites list the statuses in the same order: played, current, not reached. A
        // status added to one array needs its place in the other.
        marker.statusColors = [Played, Current, NotReached];
        marker.StatusSprites = [Sprite(SpriteNames.Circle), Sprite(SpriteNames.Circle), Sprite(SpriteNames.CircleSoft)];
        marker.BlackShodow = Ink;
        marker.WhiteShodow = Rim;

        // The badge's foot: a flat ring in the status colour where the badge meets its pad.
        var foot = UiAuthoring.Image(root, "arrow", SpriteNames.RingThick, NotReached);
        foot.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(FootWidth, FootHeight), new Vector2(0f, BadgeLift));
        foot.RaycastTarget = false;
        marker.arrow = foot;

        var selected = UiAuthoring.Image(root, "Selected", SpriteNames.RingThick, SelectedGlow);
        // 240 units across on the badge's own centre, so 25 units of glow show all round the
        // 190-unit badge.
        selected.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BadgeSize + 50f, BadgeSize + 50f), new Vector2(0f, BadgeCentre));
        selected.RaycastTarget = false;
        selected.GameObject.AddComponent<SelectionPulse>();
        marker.Selected = selected.GameObject;

        var bg = UiAuthoring.Image(root, "Bg", SpriteNames.Circle, Rim);
        bg.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BadgeSize, BadgeSize), new Vector2(0f, BadgeCentre));
        marker.Bg = bg;
        // The button sits on the badge's white backing. The other graphics built here turn their
        // raycast off, so they don't take the tap meant for it.
        marker.Button = bg.GameObject.AddComponent<Button>();

        var disc = UiAuthoring.Image(bg.RectTransform, "marker", SpriteNames.Circle, NotReached);
        // The inset of 18 leaves the white backing showing as a rim, with a disc 154 units wide
        // inside it.
        disc.RectTransform.Stretch(18f);
        disc.RaycastTarget = false;
        marker.marker = disc;

        // A filler text; the real number is not set from levelIndex here.
        var number = UiAuthoring.Text(bg.RectTransform, "LevelText", "1", 92f, Color.White, bold: true);
        number.RectTransform.Stretch();
        number.RaycastTarget = false;
        marker.LevelText = number;

        var padlock = UiObjects.Create("locked", bg.RectTransform).GetComponent<RectTransform>()!;
        padlock.Place(new Vector2(1f, 0f), new Vector2(86f, 86f), new Vector2(-14f, 14f));
        var lockBack = UiAuthoring.Image(padlock, "back", SpriteNames.Circle, new Color(0.22f, 0.24f, 0.29f));
        lockBack.RectTransform.Stretch();
        lockBack.RaycastTarget = false;
        var lockIcon = UiAuthoring.Image(padlock, "icon", SpriteNames.Lock, Color.White);
        lockIcon.RectTransform.Stretch(16f);
        lockIcon.RaycastTarget = false;
        // The padlock's parent is stored, so switching it hides the dark backing and the icon
        // together. It is left active here, as are the glow and the stars.
        marker.locked = padlock.GameObject;

        var stars = UiObjects.Create("starsContainer", root).GetComponent<RectTransform>()!;
        // The row's height is the badge's top at 224 plus a gap of 34, which makes 258.
        stars.Place(new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(0f, BadgeCentre + (BadgeSize / 2f) + 34f));
        for (var j = 0; j < 3; j++)
        {
            var star = UiAuthoring.Image(stars, $"star {j + 1}", SpriteNames.StarOutline, Color.White);
            var lift = j == 1 ? 14f : 0f;
            // The three stars stand at -76, 0 and 76, the middle one larger and 14 units higher,
            // which gives a shallow arch.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(j == 1 ? 84f : 72f, j == 1 ? 84f : 72f), new Vector2((j - 1) * 76f, lift));
            star.RaycastTarget = false;
            // Added from left to right, so the list's index is the star's place in the row.
            marker.Stars.Add(star);
        }

        marker.starsContainer = stars.GameObject;
        // Both faces of a star are handed over, so the marker can swap between filled and outline
        // without a lookup.
        marker.starSprite = Sprite(SpriteNames.Star);
        marker.starOutlineSprite = Sprite(SpriteNames.StarOutline);
        return marker;
    }

    /// <summary>
    /// The lookup can give null, and the marker's sprite fields receive it as it is.
    /// </summary>
    private static Sprite? Sprite(string name) => SpriteRegistry.Get(name);
}

/*
 * Registers the interface icons with an atlas builder, pairing each sprite name with a callback
 * that paints it on a canvas. Simple icons are painted inline, while those needing several layers
 * or a cut-out have their own paint method. Shapes are combined first and then outlined, so joined
 * parts share one rim. Later calls paint over earlier ones, which makes the order inside a paint
 * method part of the drawing. Coordinates run from the top left, with y growing downwards.
 */
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.ArtPalette;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Engine.Art;

/// <summary>Arrows, the pointing hand, the lock and the small interface icons (100 design units wide).</summary>
internal static class IconSprites
{
    /// <summary>
    /// In design units, like the shapes: 100 units spread over 128 pixels make this about 5.8
    /// pixels.
    /// </summary>
    private const float Rim = 4.5f;
    private const int Size = 128;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        // One right-pointing arrow serves all four directions. As y grows downwards, 90 degrees
        // turns its tip from (90, 50) to (50, 90), which is down.
        b.Add(SpriteNames.ArrowRight, Size, Size, c => PaintArrow(c, 0f));
        b.Add(SpriteNames.ArrowDown, Size, Size, c => PaintArrow(c, 90f));
        b.Add(SpriteNames.ArrowLeft, Size, Size, c => PaintArrow(c, 180f));
        b.Add(SpriteNames.ArrowUp, Size, Size, c => PaintArrow(c, 270f));
        b.Add(SpriteNames.HandPointer, Size, Size, PaintHand);
        b.Add(SpriteNames.Lock, Size, Size, PaintLock);
        b.Add(SpriteNames.Heart, Size, Size, c => c.Outlined(Heart(), Paints.Vertical(Color.FromHex("ff6f66"), Color.FromHex("d3332d"), 15f, 90f), Ink, Rim));
        b.Add(SpriteNames.Pause, Size, Size, c => c.Outlined(Union(RoundBox(24f, 18f, 19f, 64f, 5f), RoundBox(57f, 18f, 19f, 64f, 5f)), White, Ink, Rim));
        b.Add(SpriteNames.Play, Size, Size, c => c.Outlined(Poly(28f, 16f, 84f, 50f, 28f, 84f).Grow(-3f).Grow(3f), White, Ink, Rim));
        // The second triangle starts at x = 48, before the first one's tip at 50, so the two merge
        // into a single outlined shape.
        b.Add(SpriteNames.FastForward, Size, Size, c => c.Outlined(Union(Poly(10f, 22f, 50f, 50f, 10f, 78f), Poly(48f, 22f, 88f, 50f, 48f, 78f)), White, Ink, Rim));
        // The door is cut after roof and walls are joined, and it ends at y = 87, one unit below
        // the walls' 86, so the opening breaks through the bottom edge instead of leaving a
        // sliver.
        b.Add(SpriteNames.Home, Size, Size, c => c.Outlined(Union(Poly(50f, 12f, 90f, 48f, 10f, 48f), Box(22f, 44f, 56f, 42f)).Subtract(RoundBox(42f, 60f, 16f, 27f, 3f)), White, Ink, Rim));
        b.Add(SpriteNames.Restart, Size, Size, PaintRestart);
        b.Add(SpriteNames.Settings, Size, Size, PaintGear);
        b.Add(SpriteNames.Close, Size, Size, c => c.Outlined(Union(Line(24f, 24f, 76f, 76f, 17f), Line(76f, 24f, 24f, 76f, 17f)), White, Ink, Rim));
        b.Add(SpriteNames.Check, Size, Size, c => c.Outlined(Union(Line(18f, 52f, 40f, 74f, 17f), Line(40f, 74f, 82f, 28f, 17f)), Green, Ink, Rim));
        b.Add(SpriteNames.Plus, Size, Size, c => c.Outlined(Union(Line(50f, 18f, 50f, 82f, 18f), Line(18f, 50f, 82f, 50f, 18f)), White, Ink, Rim));
        b.Add(SpriteNames.Clock, Size, Size, PaintClock);
        b.Add(SpriteNames.Flag, Size, Size, PaintFlag);
    }

    /// <summary>
    /// Returns the bare shape without paint, so callers choose their own fill and rim.
    /// </summary>
    internal static Shape Heart() => Union(Circle(33f, 38f, 21f), Circle(67f, 38f, 21f), Poly(14f, 46f, 86f, 46f, 50f, 86f)).Grow(-1f);

    private static void PaintArrow(PixelCanvas c, float degrees)
    {
        var arrow = Poly(12f, 38f, 52f, 38f, 52f, 16f, 90f, 50f, 52f, 84f, 52f, 62f, 12f, 62f).Rotate(new Vector2(50f, 50f), degrees);
        c.Outlined(arrow, White, Ink, Rim);
    }

    private static void PaintHand(PixelCanvas c)
    {
        var finger = Line(44f, 14f, 44f, 54f, 16f);
        var palm = RoundBox(28f, 44f, 50f, 44f, 14f);
        var knuckles = Union(Line(54f, 52f, 70f, 52f, 14f), Line(56f, 64f, 72f, 64f, 14f), Line(54f, 76f, 68f, 76f, 13f));
        var thumb = Line(32f, 66f, 20f, 52f, 14f);
        var hand = Union(finger, palm, knuckles, thumb);
        c.Outlined(hand, Paints.Vertical(White, Color.FromHex("dfe5ee"), 10f, 90f), Ink, Rim);
        // The creases between the fingers go on after the hand, whose fill would otherwise hide
        // them.
        c.Fill(Union(Line(54f, 58f, 66f, 58f, 2.2f), Line(54f, 70f, 66f, 70f, 2.2f)), Color.FromHex("9aa5b8"));
        // The cuff's rim is made by hand: the same box grown by Rim in ink, then the coloured box
        // on top. Both must follow the hand, because the cuff overlaps the palm from y = 84 to 88.
        c.Fill(RoundBox(32f, 84f, 42f, 10f, 3f).Grow(Rim), Ink);
        c.Fill(RoundBox(32f, 84f, 42f, 10f, 3f), IceDark);
    }

    private static void PaintLock(PixelCanvas c)
    {
        // The intersection keeps the ring's part above y = 40; the legs continue it at x = 30 and
        // 70, the centre 50 minus and plus the radius 20.
        var shackle = Union(Circle(50f, 38f, 20f).Outline(10f).Intersect(Box(0f, 0f, 100f, 40f)), Line(30f, 38f, 30f, 54f, 10f), Line(70f, 38f, 70f, 54f, 10f));
        c.Outlined(shackle, Paints.Vertical(Color.FromHex("dbe4ee"), SteelDark, 14f, 54f), Ink, Rim);
        // Painted after the shackle to cover the legs, which reach down to y = 54 while the body
        // starts at 46.
        var body = RoundBox(20f, 46f, 60f, 44f, 9f);
        c.Outlined(body, Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, 46f, 90f), Ink, Rim);
        c.Fill(Union(Circle(50f, 63f, 7f), Poly(46f, 64f, 54f, 64f, 56f, 80f, 44f, 80f)), Ink);
    }

    private static void PaintRestart(PixelCanvas c)
    {
        var center = new Vector2(50f, 52f);
        // The subtracted triangle has its apex at the ring's centre and opens a gap at the upper
        // right, where the arrowhead is joined on.
        var arc = Circle(center, 28f).Outline(13f).Subtract(Poly(50f, 52f, 100f, 0f, 100f, 30f));
        var head = Poly(60f, 8f, 88f, 26f, 60f, 44f);
        c.Outlined(Union(arc, head), White, Ink, Rim);
    }

    private static void PaintGear(PixelCanvas c)
    {
        var center = new Vector2(50f, 50f);
        // A single tooth at the top, centred on x = 50, is repeated round the centre. It reaches
        // down to y = 28, well inside the disc whose edge is at y = 20, so no gap shows at the
        // root.
        var teeth = RoundBox(43f, 8f, 14f, 20f, 3f).Repeat(center, 8);
        var gear = Union(Circle(center, 30f), teeth).Subtract(Circle(center, 12f));
        c.Outlined(gear, Paints.Vertical(White, Color.FromHex("d5dbe5"), 8f, 92f), Ink, Rim);
    }

    private static void PaintClock(PixelCanvas c)
    {
        c.Outlined(Circle(50f, 52f, 38f), White, Ink, Rim);
        c.Fill(Circle(50f, 52f, 30f).Outline(2f), Color.FromHex("c7cfdb"));
        // Both hands start at the face's centre, and the red hub is painted last to cover their
        // joint.
        c.Fill(Union(Line(50f, 52f, 50f, 30f, 6f), Line(50f, 52f, 66f, 60f, 6f)), Ink);
        c.Fill(Circle(50f, 52f, 5f), Red);
    }

    private static void PaintFlag(PixelCanvas c)
    {
        c.Outlined(Line(24f, 14f, 24f, 90f, 7f), Steel, Ink, Rim);
        // Follows the pole so that the cloth and its rim lie over the pole's right edge.
        c.Outlined(Poly(27f, 16f, 82f, 28f, 27f, 54f), Paints.Vertical(Color.FromHex("ff6f66"), Red, 16f, 54f), Ink, Rim);
    }
}

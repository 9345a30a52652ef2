/*
 * Draws the currency and crate sprites from simple shapes and registers them with an atlas
 * builder. AddTo hands over one paint method per sprite name, and those methods share no state.
 * Later fills cover earlier ones, so each method works from back to front. Where parts touch, a
 * single ink silhouette of their union, grown by Rim, is laid down first, which gives one outer
 * outline with no dark seam between the parts.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.ArtPalette;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Assets;

/// <summary>The three currencies and the crate, closed and open (100 design units wide).</summary>
internal static class CurrencySprites
{
    private const float Rim = 4.5f;
    private const int Size = 128;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        b.Add(GameSpriteNames.Cash, Size, Size, PaintCash);
        b.Add(GameSpriteNames.Gold, Size, Size, PaintGold);
        b.Add(GameSpriteNames.Steel, Size, Size, PaintSteel);
        b.Add(GameSpriteNames.Crate, Size, Size, PaintCrate);
        b.Add(GameSpriteNames.CrateOpen, Size, Size, PaintOpenCrate);
    }

    private static void PaintCash(PixelCanvas c)
    {
        // The rear bill comes first, 10 units lower and turned further. Every piece of a bill
        // turns about the same point (50, 52) by the same angle, so frame and disc stay in place
        // on it.
        foreach (var (dy, angle) in new[] { (10f, -14f), (0f, -6f) })
        {
            var bill = RoundBox(10f, 30f + dy, 80f, 44f, 6f).Rotate(new Vector2(50f, 52f), angle);
            c.Outlined(bill, Paints.Vertical(Color.FromHex("8be07c"), GreenDark, 30f, 80f), Ink, Rim);
            c.Fill(RoundBox(17f, 37f + dy, 66f, 30f, 4f).Outline(2.5f).Rotate(new Vector2(50f, 52f), angle), GreenDark);
            c.Fill(Circle(50f, 52f + dy, 10f).Rotate(new Vector2(50f, 52f), angle), Color.FromHex("b8f0a8"));
            c.Fill(Circle(50f, 52f + dy, 10f).Outline(2.5f).Rotate(new Vector2(50f, 52f), angle), GreenDark);
        }
    }

    private static void PaintGold(PixelCanvas c)
    {
        c.Outlined(Circle(50f, 52f, 40f), Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, 12f, 92f), Ink, Rim);
        c.Fill(Circle(50f, 52f, 31f).Outline(3f), Paints.Shade(GoldDark, -0.1f));
        c.Fill(Star(new Vector2(50f, 53f), 20f, 9f), Color.FromHex("fff3b0"));
        // A gloss arc: the discs of radius 36 and 31 leave a ring 5 units wide, and the disc
        // centred up and to the left at (42, 40) keeps only that side of it.
        c.Fill(Circle(50f, 52f, 36f).Intersect(Circle(42f, 40f, 30f)).Subtract(Circle(50f, 52f, 31f)), Color.White.WithAlpha(0.35f));
    }

    private static void PaintSteel(PixelCanvas c)
    {
        // Top and front share the edge from (12, 50) to (88, 50), so the two fills meet exactly;
        // move both if that edge moves.
        var top = Poly(26f, 34f, 74f, 34f, 88f, 50f, 12f, 50f);
        var front = Poly(12f, 50f, 88f, 50f, 80f, 76f, 20f, 76f);
        c.Fill(Union(top, front).Grow(Rim), Ink);
        c.Fill(front, Paints.Vertical(Steel, SteelDark, 50f, 76f));
        c.Fill(top, Paints.Vertical(Color.FromHex("e4edf5"), Steel, 34f, 50f));
        c.Fill(Line(30f, 42f, 60f, 42f, 3f), Color.White.WithAlpha(0.7f));
    }

    private static void PaintCrate(PixelCanvas c)
    {
        var body = RoundBox(14f, 26f, 72f, 62f, 5f);
        var lid = RoundBox(9f, 14f, 82f, 20f, 5f);
        c.Fill(Union(body, lid).Grow(Rim), Ink);
        c.Fill(body, Paints.Vertical(Wood, WoodDark, 26f, 88f));
        foreach (var y in new[] { 47f, 67f })
        {
            c.Fill(Line(16f, y, 84f, y, 2.5f), WoodDark);
        }

        c.Fill(Line(22f, 36f, 78f, 82f, 7f).Intersect(body), Paints.Shade(Wood, 0.15f));
        c.Fill(lid, Paints.Vertical(Paints.Shade(Wood, 0.2f), Wood, 14f, 34f));
        // The clasp spans y = 22 to 44, across the lid's lower edge at 34, so it has to follow
        // both body and lid.
        c.Fill(RoundBox(42f, 22f, 16f, 22f, 3f).Grow(2.5f), Ink);
        c.Fill(RoundBox(42f, 22f, 16f, 22f, 3f), Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, 22f, 44f));
        foreach (var (x, y) in new[] { (14f, 34f), (78f, 34f), (14f, 80f), (78f, 80f) })
        {
            c.Fill(RoundBox(x, y, 8f, 8f, 2f), Steel);
        }
    }

    // The lid thrown back on its hinge, light and coins spilling from the open top.
    private static void PaintOpenCrate(PixelCanvas c)
    {
        var body = RoundBox(14f, 42f, 72f, 46f, 5f);
        var mouth = RoundBox(17f, 36f, 66f, 12f, 4f);
        var lid = RoundBox(12f, 6f, 76f, 15f, 5f).Rotate(new Vector2(50f, 14f), -10f);
        // The light is painted before the silhouette, so the crate and lid stand in front of it.
        // Both beams widen upward, and the narrower white one brightens the middle.
        c.Fill(Poly(24f, 40f, 76f, 40f, 96f, 2f, 4f, 2f), Color.FromHex("fff3b0").WithAlpha(0.45f));
        c.Fill(Poly(38f, 40f, 62f, 40f, 70f, 0f, 30f, 0f), Color.White.WithAlpha(0.4f));
        c.Fill(Union(body, mouth, lid).Grow(Rim), Ink);
        c.Fill(lid, Paints.Vertical(Paints.Shade(Wood, 0.1f), WoodDark, 6f, 22f));
        c.Fill(Line(16f, 15f, 84f, 7f, 2.5f).Intersect(lid), WoodDark);
        c.Fill(body, Paints.Vertical(Wood, WoodDark, 42f, 88f));
        c.Fill(Line(16f, 66f, 84f, 66f, 2.5f), WoodDark);
        c.Fill(Line(22f, 50f, 78f, 84f, 7f).Intersect(body), Paints.Shade(Wood, 0.15f));
        // Painted after the body to cover its top 6 units, from 42 to 48, and so cut the opening
        // into it.
        c.Fill(mouth, Color.FromHex("3a2412"));
        foreach (var (x, y, r) in new[] { (32f, 38f, 8f), (50f, 35f, 9f), (67f, 38f, 8f) })
        {
            // The gradient follows each coin's own height, so all three are shaded alike; the
            // middle one runs from 35 - 9 = 26 to 44. Their lowest points, at most 46, stay above
            // the mouth's lower edge at 48.
            c.Outlined(Circle(x, y, r), Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, y - r, y + r), Ink, 2.5f);
        }

        c.Fill(RoundBox(42f, 44f, 16f, 14f, 3f).Grow(2.5f), Ink);
        c.Fill(RoundBox(42f, 44f, 16f, 14f, 3f), Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, 44f, 58f));
        foreach (var (x, y) in new[] { (14f, 80f), (78f, 80f) })
        {
            c.Fill(RoundBox(x, y, 8f, 8f, 2f), Steel);
        }
    }
}

using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.ArtPalette;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Assets;

/// <summary>The three currencies and the crate (100 design units wide).</summary>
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
    }

    private static void PaintCash(PixelCanvas c)
    {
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
        c.Fill(Circle(50f, 52f, 36f).Intersect(Circle(42f, 40f, 30f)).Subtract(Circle(50f, 52f, 31f)), Color.White.WithAlpha(0.35f));
    }

    private static void PaintSteel(PixelCanvas c)
    {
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
        c.Fill(RoundBox(42f, 22f, 16f, 22f, 3f).Grow(2.5f), Ink);
        c.Fill(RoundBox(42f, 22f, 16f, 22f, 3f), Paints.Vertical(Color.FromHex("ffe47a"), GoldDark, 22f, 44f));
        foreach (var (x, y) in new[] { (14f, 34f), (78f, 34f), (14f, 80f), (78f, 80f) })
        {
            c.Fill(RoundBox(x, y, 8f, 8f, 2f), Steel);
        }
    }
}

/*
 * Draws the enemy icons from code: AddTo hands the atlas builder one painting method per kind,
 * along with the sprite's name and size. Each method paints back to front, so a later shape covers
 * the earlier ones and moving a call changes what is hidden. Shapes are laid out in coordinates
 * from 0 to 100, not in the 160 of Size.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.ArtPalette;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Assets;

/// <summary>Side views of the four enemy kinds.</summary>
internal static class EnemyIconSprites
{
    private const float Rim = 4.5f;
    private const int Size = 160;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        // The kinds repeat GameSpriteNames.EnemyKinds, from which the list of all sprites is
        // built, so a kind added there needs an entry here too.
        b.Add(GameSpriteNames.EnemyIcon("SOLDIER"), Size, Size, Soldier);
        b.Add(GameSpriteNames.EnemyIcon("JEEP"), Size, Size, Jeep);
        b.Add(GameSpriteNames.EnemyIcon("TRUCK"), Size, Size, Truck);
        b.Add(GameSpriteNames.EnemyIcon("TANK"), Size, Size, Tank);
    }

    /// <summary>
    /// Callers pass roughly the shape's own top and bottom so the shading spans it: the soldier's
    /// body starts at 54, is 42 high and gets 54 to 96.
    /// </summary>
    private static Paint Army(float y0, float y1) => Paints.Vertical(Olive, OliveDark, y0, y1);

    private static void Wheels(PixelCanvas c, params float[] xs)
    {
        foreach (var x in xs)
        {
            c.Outlined(Circle(x, 74f, 12f), Tyre, Ink, Rim);
            c.Fill(Circle(x, 74f, 5f), Steel);
        }
    }

    private static void Soldier(PixelCanvas c)
    {
        c.Outlined(Line(70f, 44f, 84f, 92f, 7f), Color.FromHex("4a3a2a"), Ink, Rim);
        c.Outlined(RoundBox(24f, 54f, 52f, 42f, 16f), Army(54f, 96f), Ink, Rim);
        c.Outlined(Circle(50f, 40f, 17f), Skin, Ink, Rim);
        // The circle is cut at y 36, leaving a dome from 14 down, and the brim (32 to 39) overlaps
        // the cut; as one union they share a single outline.
        var helmet = Union(Circle(50f, 34f, 20f).Intersect(Box(0f, 0f, 100f, 36f)), RoundBox(26f, 32f, 48f, 7f, 3f));
        c.Outlined(helmet, Army(14f, 40f), Ink, Rim);
        c.Fill(Union(Circle(44f, 46f, 2.5f), Circle(56f, 46f, 2.5f)), Ink);
        c.Fill(Line(36f, 24f, 48f, 18f, 4f), Color.White.WithAlpha(0.3f));
    }

    private static void Jeep(PixelCanvas c)
    {
        var body = Poly(6f, 50f, 40f, 50f, 48f, 34f, 66f, 34f, 70f, 50f, 94f, 54f, 94f, 72f, 6f, 72f);
        c.Outlined(body, Army(34f, 72f), Ink, Rim);
        c.Fill(Poly(50f, 38f, 63f, 38f, 66f, 50f, 46f, 50f), Color.FromHex("bfe6ff"));
        c.Fill(Line(10f, 58f, 90f, 60f, 3f), OliveDark);
        // Painted last so the tyres, whose tops reach 62, cover the body's lower edge at 72.
        Wheels(c, 24f, 76f);
    }

    private static void Truck(PixelCanvas c)
    {
        c.Outlined(RoundBox(6f, 22f, 58f, 46f, 6f), Paints.Vertical(Color.FromHex("a59a6a"), Color.FromHex("736a44"), 22f, 68f), Ink, Rim);
        foreach (var x in new[] { 20f, 34f, 48f })
        {
            c.Fill(Line(x, 26f, x, 64f, 2.5f), Color.FromHex("736a44"));
        }

        c.Outlined(Poly(66f, 34f, 84f, 34f, 94f, 50f, 94f, 68f, 66f, 68f), Army(34f, 68f), Ink, Rim);
        c.Fill(Poly(70f, 38f, 82f, 38f, 89f, 50f, 70f, 50f), Color.FromHex("bfe6ff"));
        Wheels(c, 20f, 46f, 80f);
    }

    private static void Tank(PixelCanvas c)
    {
        c.Outlined(Line(52f, 40f, 88f, 36f, 8f), Army(30f, 44f), Ink, Rim);
        c.Outlined(Poly(10f, 54f, 90f, 54f, 82f, 64f, 18f, 64f), Army(54f, 64f), Ink, Rim);
        c.Outlined(Circle(44f, 50f, 18f).Intersect(Box(0f, 0f, 100f, 54f)), Army(30f, 54f), Ink, Rim);
        c.Outlined(RoundBox(8f, 62f, 84f, 26f, 13f), Tyre, Ink, Rim);
        foreach (var x in new[] { 21f, 37f, 53f, 69f, 80f })
        {
            c.Fill(Circle(x, 75f, 6f), Steel);
        }

        c.Fill(Line(32f, 40f, 46f, 36f, 4f), Color.White.WithAlpha(0.3f));
    }
}

/*
 * Registers a 160 by 160 icon for each name in GameSpriteNames.CardKinds and draws it from simple
 * shapes. AddTo gives the atlas builder a callback per kind, and Paint uses the name to pick the
 * drawing method. Coordinates are laid out on a square of about 100 units with y growing downward.
 * Later calls cover earlier ones, so the statements in each method run from back to front and
 * their order matters. Mine, Plane and Snowflake are shared between icons, so a change to one of
 * them shows in several cards.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.ArtPalette;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Assets;

/// <summary>One icon per card kind: towers and consumables, told apart by silhouette and colour.</summary>
internal static class CardIconSprites
{
    private const float Rim = 4.5f;
    private const int Size = 160;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        foreach (var kind in GameSpriteNames.CardKinds)
        {
            // The loop variable is new on each pass, so each callback keeps its own kind even if
            // the builder runs it later.
            b.Add(GameSpriteNames.CardIcon(kind), Size, Size, c => Paint(kind, c));
        }
    }

    private static void Paint(string kind, PixelCanvas c)
    {
        // A name without a case draws nothing, so a kind added to CardKinds needs a case here with
        // exactly the same spelling.
        switch (kind)
        {
            case "Sniper": Sniper(c); break;
            case "MachineGun": MachineGun(c); break;
            case "Cannon": Cannon(c); break;
            case "LandMine": Mine(c, Red); break;
            case "SlowTower": Hourglass(c); break;
            case "Airstrike": Plane(c, Steel, Red); break;
            case "DamageMultiplier": Chevrons(c); break;
            case "Mortar": Mortar(c); break;
            case "FlameThrower": Flame(c, Color.FromHex("ffd34d"), Orange, Red); break;
            case "FreezeThrower": FreezeThrower(c); break;
            case "Freeze": Snowflake(c, new Vector2(50f, 50f), 40f, Ice, 9f); break;
            case "Laser": Laser(c); break;
            case "Electricity": Bolt(c); break;
            case "Taser": Taser(c); break;
            case "NapalmMine": NapalmMine(c); break;
            case "Spikes": Spikes(c); break;
            case "FreezeStrike": FreezeStrike(c); break;
        }
    }

    /// <summary>
    /// The two arguments are the top and bottom of the part being filled, so that the whole
    /// light-to-dark range falls on it; barrels lying between 26 and 60 pass those numbers.
    /// </summary>
    private static Paint Metal(float y0, float y1) => Paints.Vertical(Color.FromHex("d9e2ec"), SteelDark, y0, y1);

    private static void Base(PixelCanvas c) =>
        c.Outlined(RoundBox(22f, 74f, 56f, 16f, 5f), Paints.Vertical(Color.FromHex("8894a6"), Color.FromHex("4d586a"), 74f, 90f), Ink, Rim);

    private static void Sniper(PixelCanvas c)
    {
        var center = new Vector2(50f, 50f);
        c.Outlined(Circle(center, 31f).Outline(8f), Red, Ink, Rim);
        // Each tick runs from 38 to 18 units from the centre, so it crosses the ring at 31 and
        // stops well short of the dot of radius 6.
        var cross = Union(Line(50f, 12f, 50f, 32f, 7f), Line(50f, 68f, 50f, 88f, 7f), Line(12f, 50f, 32f, 50f, 7f), Line(68f, 50f, 88f, 50f, 7f));
        c.Outlined(cross, White, Ink, Rim);
        c.Outlined(Circle(center, 6f), Red, Ink, Rim);
    }

    private static void MachineGun(PixelCanvas c)
    {
        Base(c);
        var barrels = Union(Line(40f, 36f, 90f, 30f, 7f), Line(40f, 46f, 90f, 42f, 7f), Line(40f, 56f, 90f, 54f, 7f));
        c.Outlined(barrels, Metal(26f, 60f), Ink, Rim);
        c.Outlined(RoundBox(14f, 28f, 38f, 42f, 8f), Paints.Vertical(Olive, OliveDark, 28f, 70f), Ink, Rim);
        // A plate across the barrels, painted over them. The ink copy grown by Rim goes first, and
        // the metal at true size leaves a dark edge of 4.5 units around it.
        c.Fill(RoundBox(80f, 26f, 7f, 32f, 2f).Grow(Rim), Ink);
        c.Fill(RoundBox(80f, 26f, 7f, 32f, 2f), Metal(26f, 58f));
        c.Fill(RoundBox(20f, 34f, 26f, 8f, 3f), Color.White.WithAlpha(0.3f));
    }

    private static void Cannon(PixelCanvas c)
    {
        var barrel = Union(Line(30f, 58f, 82f, 28f, 22f), Circle(84f, 27f, 13f));
        c.Outlined(barrel, Paints.Vertical(Color.FromHex("5d6a7e"), Color.FromHex("2f3748"), 15f, 70f), Ink, Rim);
        c.Fill(Circle(86f, 26f, 6f), Ink);
        c.Fill(Line(36f, 48f, 74f, 26f, 4f), Color.White.WithAlpha(0.3f));
        // The barrel's lower end point (30, 58) is about 12.8 units from the wheel's centre,
        // inside the radius of 20, so painting the wheel afterwards covers it.
        c.Outlined(Circle(38f, 68f, 20f), Paints.Vertical(Wood, WoodDark, 48f, 88f), Ink, Rim);
        c.Fill(Union(Line(38f, 52f, 38f, 84f, 4f), Line(22f, 68f, 54f, 68f, 4f)), WoodDark);
        c.Fill(Circle(38f, 68f, 5f), Steel);
    }

    private static void Mine(PixelCanvas c, Color light)
    {
        // Painted before the dome so that the dome hides the roots: the one at (20, 60) is about
        // 33 units from the dome's centre, just inside its radius of 34.
        var spikes = Union(Line(20f, 60f, 12f, 52f, 6f), Line(80f, 60f, 88f, 52f, 6f), Line(50f, 40f, 50f, 30f, 6f), Line(32f, 44f, 26f, 36f, 6f), Line(68f, 44f, 74f, 36f, 6f));
        c.Outlined(spikes, Steel, Ink, Rim);
        // The box ends at the circle's centre line, y = 74, and so keeps only the upper half, from
        // 40 to 74. The slab starts at 70, and the overlap of 4 units joins the two into one
        // outline.
        var dome = Circle(50f, 74f, 34f).Intersect(Box(0f, 0f, 100f, 74f));
        c.Outlined(Union(dome, RoundBox(12f, 70f, 76f, 14f, 5f)), Paints.Vertical(Color.FromHex("7d8a5a"), Color.FromHex("46502f"), 40f, 84f), Ink, Rim);
        c.Outlined(Circle(50f, 54f, 7f), light, Ink, 3f);
        c.Fill(Circle(48f, 52f, 2.5f), Color.White.WithAlpha(0.8f));
    }

    private static void Hourglass(PixelCanvas c)
    {
        c.Outlined(Union(RoundBox(20f, 8f, 60f, 12f, 4f), RoundBox(20f, 80f, 60f, 12f, 4f)), Paints.Vertical(Wood, WoodDark, 8f, 92f), Ink, Rim);
        // Two trapezoids meeting at y = 50 in a neck 8 units wide. The sand below follows the same
        // slant but is smaller, which leaves glass visible around it.
        var glass = Union(Poly(28f, 20f, 72f, 20f, 54f, 50f, 46f, 50f), Poly(46f, 50f, 54f, 50f, 72f, 80f, 28f, 80f));
        c.Outlined(glass, Color.FromHex("e6f6ff"), Ink, Rim);
        c.Fill(Union(Poly(36f, 30f, 64f, 30f, 52f, 46f, 48f, 46f), Poly(50f, 58f, 66f, 78f, 34f, 78f)), Purple);
    }

    private static void Plane(PixelCanvas c, Color body, Color accent)
    {
        var fuselage = Union(Line(50f, 10f, 50f, 86f, 14f), Poly(50f, 34f, 92f, 58f, 92f, 64f, 50f, 54f, 8f, 64f, 8f, 58f), Poly(50f, 76f, 68f, 88f, 68f, 92f, 50f, 88f, 32f, 92f, 32f, 88f));
        // Both ends of the gradient are derived from body, so a caller passes one colour and still
        // gets a shaded plane.
        c.Outlined(fuselage, Paints.Vertical(Paints.Shade(body, 0.3f), Paints.Shade(body, -0.2f), 10f, 92f), Ink, Rim);
        c.Fill(RoundBox(46f, 18f, 8f, 14f, 4f), Color.FromHex("4b5d7a"));
        c.Fill(Union(Circle(24f, 62f, 4f), Circle(76f, 62f, 4f)), accent);
    }

    private static void Chevrons(PixelCanvas c)
    {
        var chevron = Poly(50f, 8f, 88f, 44f, 88f, 62f, 50f, 28f, 12f, 62f, 12f, 44f);
        c.Outlined(chevron, Paints.Vertical(Color.FromHex("ffb04d"), Red, 8f, 62f), Ink, Rim);
        // The shape and its gradient move down by the same 32 units, so both chevrons are coloured
        // alike. The upper one's notch is at 28 and the lower one's tip at 40, leaving a gap
        // between them.
        c.Outlined(chevron.Move(0f, 32f), Paints.Vertical(Color.FromHex("ffb04d"), Red, 40f, 94f), Ink, Rim);
    }

    private static void Mortar(PixelCanvas c)
    {
        foreach (var (x, y) in new[] { (36f, 20f), (48f, 12f), (61f, 10f), (73f, 15f) })
        {
            // A rim of 2 instead of Rim, since 4.5 units of ink would outweigh a dot of radius 3.
            c.Outlined(Circle(x, y, 3f), White, Ink, 2f);
        }

        c.Outlined(Circle(84f, 26f, 8f), Paints.Vertical(Color.FromHex("5d6a7e"), Color.FromHex("2f3748"), 18f, 34f), Ink, Rim);
        // The collar turns about its own centre: 17 + 26 / 2 = 30 and 26 + 10 / 2 = 31. The tube
        // leans 10 units over a height of 36, about 15.5 degrees, so a turn of 15 sets the collar
        // square across it.
        c.Outlined(Union(Line(40f, 72f, 30f, 36f, 20f), RoundBox(17f, 26f, 26f, 10f, 3f).Rotate(new Vector2(30f, 31f), -15f)), Paints.Vertical(OliveDark, Color.FromHex("39431f"), 26f, 76f), Ink, Rim);
        c.Outlined(Union(RoundBox(22f, 72f, 56f, 14f, 5f), Line(44f, 72f, 72f, 54f, 6f)), Metal(54f, 86f), Ink, Rim);
    }

    private static void Flame(PixelCanvas c, Color core, Color mid, Color outer)
    {
        // Three nested flames, each smaller and with a lower tip than the one before (y = 6, 26
        // and 48), so every colour leaves a band of the previous one showing. Only the outermost
        // gets an ink rim.
        var shell = Union(Circle(50f, 64f, 28f), Poly(26f, 54f, 50f, 6f, 74f, 54f), Poly(22f, 62f, 24f, 30f, 40f, 46f), Poly(78f, 62f, 76f, 30f, 60f, 46f));
        c.Outlined(shell, outer, Ink, Rim);
        c.Fill(Union(Circle(50f, 68f, 19f), Poly(33f, 62f, 50f, 26f, 67f, 62f)), mid);
        c.Fill(Union(Circle(50f, 74f, 10f), Poly(41f, 72f, 50f, 48f, 59f, 72f)), core);
    }

    private static void FreezeThrower(PixelCanvas c)
    {
        // The translucent cone goes first: it starts at x = 48, and the nozzle painted later
        // reaches 56 and covers its blunt end.
        c.Fill(Poly(48f, 46f, 94f, 22f, 94f, 74f).Grow(2f), Ice.WithAlpha(0.35f));
        Snowflake(c, new Vector2(74f, 48f), 18f, White, 5f);
        c.Outlined(Union(RoundBox(8f, 36f, 40f, 24f, 8f), RoundBox(40f, 40f, 16f, 16f, 3f)), Metal(36f, 60f), Ink, Rim);
        c.Outlined(RoundBox(14f, 58f, 16f, 22f, 5f), IceDark, Ink, Rim);
    }

    private static void Snowflake(PixelCanvas c, Vector2 center, float r, Color fill, float thickness)
    {
        // Builds one arm pointing up, then repeats it six times around the centre. With r = 40 at
        // (50, 50) the tip is at (50, 10), and the twigs run from (50, 25.2) to (38.8, 14) and
        // (61.2, 14). The arm scales with r but the rim does not, so small flakes look heavier.
        var arm = Union(
            Line(center, center - new Vector2(0f, r), thickness),
            Line(center - new Vector2(0f, r * 0.62f), center - new Vector2(r * 0.28f, r * 0.9f), thickness * 0.75f),
            Line(center - new Vector2(0f, r * 0.62f), center - new Vector2(-r * 0.28f, r * 0.9f), thickness * 0.75f));
        c.Outlined(arm.Repeat(center, 6), fill, Ink, Rim);
    }

    private static void Laser(PixelCanvas c)
    {
        // Soft glow first, then the thin bright core. Both start at x = 46, behind the crystal,
        // which is painted last and reaches 54, so the beam seems to leave it.
        c.FillSoft(Line(46f, 30f, 88f, 30f, 10f), Red.WithAlpha(0.7f), 6f);
        c.Fill(Line(46f, 30f, 88f, 30f, 5f), Color.FromHex("ffd0d0"));
        c.Outlined(Union(RoundBox(32f, 36f, 36f, 40f, 6f), RoundBox(22f, 76f, 56f, 14f, 5f)), Metal(36f, 90f), Ink, Rim);
        c.Outlined(Poly(26f, 30f, 40f, 14f, 54f, 30f, 40f, 46f), Paints.Vertical(Color.FromHex("ff9a9a"), Red, 14f, 46f), Ink, Rim);
        c.Fill(Poly(33f, 28f, 40f, 20f, 44f, 26f), Color.White.WithAlpha(0.7f));
    }

    private static void Bolt(PixelCanvas c)
    {
        var bolt = Poly(58f, 6f, 22f, 56f, 46f, 56f, 36f, 94f, 80f, 40f, 54f, 40f);
        c.Outlined(bolt, Paints.Vertical(Color.FromHex("fff59a"), Color.FromHex("ffb300"), 6f, 94f), Ink, Rim);
    }

    private static void Taser(PixelCanvas c)
    {
        c.Outlined(Union(Line(30f, 78f, 30f, 30f, 9f), Line(70f, 78f, 70f, 30f, 9f)), Metal(26f, 80f), Ink, Rim);
        c.Outlined(RoundBox(18f, 72f, 64f, 18f, 6f), Paints.Vertical(Color.FromHex("5b6b86"), Color.FromHex("33405a"), 72f, 90f), Ink, Rim);
        // The zigzag starts and ends at the prong tips, (30, 26) and (70, 26); the yellow balls go
        // on last to cover its ends.
        var arc = Union(Line(30f, 26f, 42f, 36f, 5f), Line(42f, 36f, 50f, 18f, 5f), Line(50f, 18f, 58f, 36f, 5f), Line(58f, 36f, 70f, 26f, 5f));
        c.FillSoft(arc.Grow(3f), Ice.WithAlpha(0.6f), 6f);
        c.Fill(arc, Color.FromHex("f3fbff"));
        c.Outlined(Union(Circle(30f, 26f, 6f), Circle(70f, 26f, 6f)), Yellow, Ink, 3f);
    }

    private static void NapalmMine(PixelCanvas c)
    {
        Mine(c, Orange);
        // The flame's round foot reaches y = 43, past the dome's top at 40, so it seems to grow
        // out of the mine and hides the middle spike. The lamp's disc starts at 47 and stays
        // visible.
        c.Outlined(Union(Circle(50f, 30f, 13f), Poly(38f, 26f, 50f, 2f, 62f, 26f)), Orange, Ink, Rim);
        c.Fill(Union(Circle(50f, 33f, 7f), Poly(44f, 32f, 50f, 16f, 56f, 32f)), Yellow);
    }

    private static void Spikes(PixelCanvas c)
    {
        var row = Union(Poly(10f, 70f, 22f, 26f, 34f, 70f), Poly(34f, 70f, 46f, 18f, 58f, 70f), Poly(58f, 70f, 70f, 26f, 82f, 70f), Poly(70f, 70f, 82f, 40f, 92f, 70f).Intersect(Box(0f, 0f, 92f, 100f)));
        c.Outlined(row, Metal(18f, 70f), Ink, Rim);
        // The board starts at y = 68 and is painted last, covering the feet of the spikes, which
        // end at 70.
        c.Outlined(RoundBox(6f, 68f, 88f, 16f, 5f), Paints.Vertical(Wood, WoodDark, 68f, 84f), Ink, Rim);
    }

    private static void FreezeStrike(PixelCanvas c)
    {
        Plane(c, Ice, White);
        // Drawn last so that it lies over the wing and tail; centred at (74, 76) with radius 16,
        // it reaches no further than 90 across and 92 down.
        Snowflake(c, new Vector2(74f, 76f), 16f, White, 5f);
    }
}

/*
 * Paints the UI's basic sprites in code. AddTo hands the builder a name, a canvas size in pixels
 * and a paint callback for each one, simple shapes as inline lambdas and layered ones through the
 * Paint methods. Where a border and a final number are passed, that number equals the canvas
 * width, so coordinates are pixels; the stars omit both and are laid out around (50, 53) on a
 * 128-pixel canvas. Later fills cover earlier ones, so their order matters.
 */
using Vantorel.Engine.Mathematics;
using static Vantorel.Engine.Art.Shapes;

namespace Vantorel.Engine.Art;

/// <summary>Panels, buttons, plain shapes, gradients, stars and card frames. Panels and shapes are white so the UI tints them.</summary>
internal static class UiSprites
{
    public static void AddTo(SpriteAtlasBuilder b)
    {
        // Panels and shapes are drawn at one design unit per pixel, so their nine-slice borders are exact.
        b.Add(SpriteNames.White, 8, 8, c => c.Fill(Box(-1f, -1f, 10f, 10f), Color.White), new Vector4(3f), 8f);
        // A nine-slice border has to contain the whole rounded corner, or stretching distorts the
        // curve: here the corner ends at 2 + 28 = 30, inside the 34 border.
        b.Add(SpriteNames.Panel, 96, 96, c => c.Fill(RoundBox(2f, 2f, 92f, 92f, 28f), Paints.Vertical(Color.White, new Color(0.93f, 0.94f, 0.96f), 2f, 94f)), new Vector4(34f), 96f);
        b.Add(SpriteNames.PanelOutline, 96, 96, c => c.Fill(RoundBox(4f, 4f, 88f, 88f, 26f).Outline(6f), Color.White), new Vector4(34f), 96f);
        b.Add(SpriteNames.PanelShadow, 128, 128, c => c.FillSoft(RoundBox(26f, 26f, 76f, 76f, 26f), Color.Black.WithAlpha(0.55f), 22f), new Vector4(52f), 128f);
        // The face's lower corners begin to curve at 100 - 28 = 72 of 112, so the bottom needs a
        // border of at least 40: 42 covers that and the lip, 34 would not.
        b.Add(SpriteNames.Button, 96, 112, PaintButton, new Vector4(34f, 42f, 34f, 34f), 96f);
        b.Add(SpriteNames.ButtonPill, 128, 64, c =>
        {
            c.Fill(RoundBox(2f, 2f, 124f, 60f, 30f), Paints.Vertical(Color.White, new Color(0.9f, 0.91f, 0.93f), 2f, 62f));
            c.Fill(RoundBox(14f, 7f, 100f, 18f, 9f), Color.White.WithAlpha(0.45f));
        }, new Vector4(32f, 31f, 32f, 31f), 128f);
        b.Add(SpriteNames.Circle, 128, 128, c => c.Fill(Circle(64f, 64f, 62f), Color.White), default, 128f);
        b.Add(SpriteNames.CircleSoft, 128, 128, c => c.FillSoft(Circle(64f, 64f, 28f), Color.White, 36f), default, 128f);
        // Radius plus half the outline width is 62 for both rings (58 + 4, 52 + 10), the radius of
        // Circle; change the two numbers together to keep them matched.
        b.Add(SpriteNames.Ring, 128, 128, c => c.Fill(Circle(64f, 64f, 58f).Outline(8f), Color.White), default, 128f);
        b.Add(SpriteNames.RingThick, 128, 128, c => c.Fill(Circle(64f, 64f, 52f).Outline(20f), Color.White), default, 128f);
        // The box overhangs the canvas by a pixel or more, which keeps its edges out of the
        // picture.
        b.Add(SpriteNames.GradientVertical, 16, 128, c => c.Fill(Box(-1f, -1f, 18f, 130f), Paints.Vertical(Color.White, Color.White.WithAlpha(0f), 0f, 128f)), default, 16f);
        b.Add(SpriteNames.GradientHorizontal, 128, 16, c => c.Fill(Box(-1f, -1f, 130f, 18f), Paints.Horizontal(Color.White, Color.White.WithAlpha(0f), 0f, 128f)), default, 128f);
        b.Add(SpriteNames.Vignette, 256, 256, PaintVignette, default, 256f);
        b.Add(SpriteNames.Star, 128, 128, c => PaintStar(c, filled: true));
        b.Add(SpriteNames.StarEmpty, 128, 128, c => PaintStar(c, filled: false));
        b.Add(SpriteNames.StarOutline, 128, 128, PaintStarOutline);
        foreach (var rarity in SpriteNames.Rarities)
        {
            // The foreach variable is new on each pass, so each callback keeps its own rarity
            // whenever it is run.
            b.Add(SpriteNames.CardFrame(rarity), 160, 200, c => PaintCardFrame(c, ArtPalette.Rarity(rarity)), new Vector4(40f), 160f);
        }
    }

    private static void PaintButton(PixelCanvas c)
    {
        // A darker lip under the face makes it read as pressable.
        c.Fill(RoundBox(2f, 12f, 92f, 98f, 28f), new Color(0.62f, 0.64f, 0.68f));
        c.Fill(RoundBox(2f, 2f, 92f, 98f, 28f), Paints.Vertical(Color.White, new Color(0.88f, 0.89f, 0.92f), 2f, 100f));
        c.Fill(RoundBox(12f, 8f, 72f, 30f, 14f), Color.White.WithAlpha(0.5f));
    }

    private static void PaintVignette(PixelCanvas c)
    {
        c.Fill(Box(-1f, -1f, 258f, 258f), p =>
        {
            // Distance from the centre in half-widths: 1 at the middle of a side, about 1.41 in a
            // corner.
            var d = Vector2.Distance(p, new Vector2(128f, 128f)) / 128f;
            var t = Math.Clamp((d - 0.5f) / 0.55f, 0f, 1f);
            // Smoothstep from clear at 0.5 to 0.9 alpha at 1.05. At d = 0.775, t is 0.5 and the
            // alpha 0.45.
            return Color.Black.WithAlpha(t * t * (3f - (2f * t)) * 0.9f);
        });
    }

    private static void PaintStar(PixelCanvas c, bool filled)
    {
        var star = Star(new Vector2(50f, 53f), 45f, 21f).Grow(-2f);
        if (filled)
        {
            c.Outlined(star, Paints.Vertical(Color.FromHex("fff07a"), ArtPalette.GoldDark, 10f, 95f), ArtPalette.Ink, 5f);
            // Gloss on the upper part: shrinking after the intersection pulls in the cut at y = 46
            // as well as the star's sides.
            c.Fill(Star(new Vector2(50f, 53f), 45f, 21f).Grow(-2f).Intersect(Box(0f, 0f, 100f, 46f)).Grow(-6f), Color.White.WithAlpha(0.35f));
        }
        else
        {
            c.Outlined(star, Paints.Vertical(Color.FromHex("6a7590"), Color.FromHex("454e66"), 10f, 95f), ArtPalette.Ink, 5f);
        }
    }

    private static void PaintStarOutline(PixelCanvas c)
    {
        var star = Star(new Vector2(50f, 53f), 45f, 21f).Grow(-4f);
        c.Fill(star.Grow(-5f), Color.White.WithAlpha(0.3f));
        c.Fill(star.Outline(7f), Color.White);
    }

    private static void PaintCardFrame(PixelCanvas c, Color rarity)
    {
        c.Fill(RoundBox(2f, 2f, 156f, 196f, 20f), Paints.Vertical(Paints.Shade(rarity, 0.25f), Paints.Shade(rarity, -0.25f), 2f, 198f));
        c.Fill(RoundBox(4f, 4f, 152f, 192f, 18f).Outline(2f), Color.White.WithAlpha(0.45f));
        // The dark inner panel covers the middle of the rarity gradient, leaving an 11-pixel band
        // (2 to 13); the outline comes last to lie over the join.
        c.Fill(RoundBox(13f, 13f, 134f, 174f, 11f), Paints.Vertical(ArtPalette.NightLight, ArtPalette.Night, 13f, 187f));
        c.Fill(RoundBox(13f, 13f, 134f, 174f, 11f).Outline(3f), Paints.Shade(rarity, -0.45f));
    }
}

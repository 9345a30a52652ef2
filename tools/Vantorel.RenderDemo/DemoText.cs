/*
 * Lays out a single line by walking the characters and adding up glyph advances, without kerning
 * or line breaks, and Measure sums the same advances so that DrawCentered can work out where Draw
 * must start.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Typography;

namespace Vantorel.RenderDemo;

/// <summary>Just enough text layout for the demo: one line of glyph quads on a baseline (screen pixels, y up).</summary>
internal static class DemoText
{
    public static float Measure(Font font, int size, string text)
    {
        var face = font.GetFace(size);
        return text.Sum(ch => face.GetGlyph(ch).Advance);
    }

    public static void Draw(UiDrawList list, Font font, int size, string text, Vector2 baselineStart, Color color)
    {
        var face = font.GetFace(size);
        var atlas = face.Atlas;
        var pen = baselineStart;
        foreach (var ch in text)
        {
            var g = face.GetGlyph(ch);
            // A glyph without pixels, as a space usually is, adds no quad but still moves the pen.
            if (g.AtlasRect.Width > 0 && g.AtlasRect.Height > 0)
            {
                // Only the quad is snapped to whole pixels; the pen keeps its fraction, so
                // rounding errors don't build up along the line.
                var x0 = MathF.Round(pen.X + g.Offset.X);
                var top = MathF.Round(pen.Y - g.Offset.Y);
                var r = g.AtlasRect;
                var u0 = r.X / atlas.Width;
                var u1 = r.XMax / atlas.Width;
                var v0 = r.Y / atlas.Height;
                var v1 = r.YMax / atlas.Height;
                Span<UiVertex> quad =
                [
                    new(new Vector3(x0, top - r.Height, 0f), new Vector2(u0, v1), color),
                    new(new Vector3(x0, top, 0f), new Vector2(u0, v0), color),
                    new(new Vector3(x0 + r.Width, top, 0f), new Vector2(u1, v0), color),
                    new(new Vector3(x0 + r.Width, top - r.Height, 0f), new Vector2(u1, v1), color),
                ];
                list.Add(atlas, null, null, quad, [0, 1, 2, 0, 2, 3]);
            }

            pen.X += g.Advance;
        }
    }

    public static void DrawCentered(UiDrawList list, Font font, int size, string text, Vector2 center, Color color)
    {
        var face = font.GetFace(size);
        var width = Measure(font, size, text);
        // Centres on the height of capitals, estimated as 0.72 of the ascent. An ascent of 50
        // gives 36, so the baseline goes 18 below the centre.
        var capHeight = face.Ascent * 0.72f;
        Draw(list, font, size, text, new Vector2(center.X - (width / 2f), center.Y - (capHeight / 2f)), color);
    }
}

using System.Text;
using Vantorel.Engine.Mathematics;

namespace Vantorel.Engine.Typography;

/// <summary>
/// Lays text out in a box: reads rich-text tags, breaks lines at spaces (or inside words too long for a line),
/// aligns lines and the block, drops lines below the box when truncating, and places each glyph. Also measures
/// text for layout. Reuses its buffers, so keep one per text component.
/// </summary>
public sealed class TextGenerator
{
    private readonly StringBuilder plain = new();
    private readonly List<TextSpan> spans = [];
    private readonly List<CharInfo> chars = [];
    private readonly List<Line> lines = [];
    private bool brokeWord;

    /// <summary>Number of lines of the last layout (after truncation).</summary>
    public int LineCount { get; private set; }

    /// <summary>The last layout lost part of the text: it broke a word across lines, or dropped lines below the box.</summary>
    public bool Cut { get; private set; }

    /// <summary>Whether the whole text fits <paramref name="box"/>: no word broken, no line dropped, and (unwrapped) no
    /// line past the right edge.</summary>
    public bool Fits(string? text, in TextSettings settings, Vector2 box)
    {
        const float Slack = 0.01f;
        var size = Run(text, settings with { VerticalOverflow = VerticalWrapMode.Overflow }, box, null);
        return !brokeWord && size.Y <= box.Y + Slack && size.X <= box.X + Slack;
    }

    /// <summary>Width and height of text laid out with no width limit (only its own line breaks).</summary>
    public Vector2 MeasureUnwrapped(string? text, in TextSettings settings) =>
        Run(text, settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, new Vector2(float.PositiveInfinity), null);

    /// <summary>Width and height of text wrapped (when the settings wrap) at <paramref name="width"/>, all lines kept.</summary>
    public Vector2 Measure(string? text, in TextSettings settings, float width) =>
        Run(text, settings with { VerticalOverflow = VerticalWrapMode.Overflow }, new Vector2(width, float.PositiveInfinity), null);

    /// <summary>Lays the text out in a box of <paramref name="boxSize"/> and adds its glyphs to <paramref name="output"/>;
    /// returns the size of the laid-out block.</summary>
    public Vector2 Generate(string? text, in TextSettings settings, Vector2 boxSize, List<GlyphQuad> output) =>
        Run(text, settings, boxSize, output);

    private Vector2 Run(string? text, in TextSettings s, Vector2 box, List<GlyphQuad>? output)
    {
        var faces = FaceSet.For(s);
        ReadCharacters(text, s, faces);
        BreakLines(s.HorizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity);

        var lineHeight = faces.Regular.LineHeight * faces.UnitsPerPixel * s.LineSpacing;
        var shown = lines.Count;
        // Truncation always keeps the first line; an empty text has none to keep.
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && float.IsFinite(box.Y) && lineHeight > 0f && lines.Count > 0)
        {
            shown = Math.Clamp((int)MathF.Floor((box.Y + 0.001f) / lineHeight), 1, lines.Count);
        }

        LineCount = shown;
        Cut = brokeWord || shown < lines.Count;
        var width = 0f;
        for (var i = 0; i < shown; i++)
        {
            width = MathF.Max(width, lines[i].Width);
        }

        var height = shown * lineHeight;
        if (output is not null)
        {
            Place(s, faces, box, lineHeight, shown, height, output);
        }

        return new Vector2(width, height);
    }

    private void ReadCharacters(string? text, in TextSettings s, FaceSet faces)
    {
        chars.Clear();
        if (s.RichText)
        {
            RichText.Parse(text, plain, spans);
        }
        else
        {
            plain.Clear().Append(text);
            spans.Clear();
            spans.Add(new TextSpan(0, plain.Length, null, false));
        }

        var baseBold = s.Style == FontStyle.Bold;
        foreach (var span in spans)
        {
            var bold = baseBold || span.Bold;
            var color = span.Color ?? s.Color;
            var face = bold && faces.Bold is { } b ? b : faces.Regular;
            var faux = bold && faces.Bold is null ? faces.FauxBoldOffset : 0f;
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                int codepoint = plain[i];
                if (char.IsHighSurrogate(plain[i]) && i + 1 < span.Start + span.Length && char.IsLowSurrogate(plain[i + 1]))
                {
                    codepoint = char.ConvertToUtf32(plain[i], plain[i + 1]);
                    i++;
                }

                if (codepoint == '\r')
                {
                    continue;
                }

                var glyph = codepoint == '\n' ? default : face.GetGlyph(codepoint);
                var advance = codepoint == '\n' ? 0f : (glyph.Advance + faux) * faces.UnitsPerPixel;
                chars.Add(new CharInfo(codepoint, glyph, advance, color, face, faux));
            }
        }
    }

    private void BreakLines(float maxWidth)
    {
        lines.Clear();
        brokeWord = false;
        if (chars.Count == 0)
        {
            return;
        }

        const float Slack = 0.01f;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                EndLine(start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (width + c.Advance > maxWidth + Slack && i > start && !IsSpace(c.Codepoint))
            {
                if (lastSpace >= start)
                {
                    EndLine(start, lastSpace);
                    start = lastSpace + 1;
                    width = 0f;
                    for (var k = start; k < i; k++)
                    {
                        width += chars[k].Advance;
                    }
                }
                else
                {
                    brokeWord = true;
                    EndLine(start, i);
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (IsSpace(c.Codepoint))
            {
                lastSpace = i;
            }

            width += c.Advance;
        }

        EndLine(start, chars.Count);
    }

    private void EndLine(int start, int end)
    {
        // Trailing spaces take no room, so they neither widen the line nor shift its alignment.
        var visibleEnd = end;
        while (visibleEnd > start && IsSpace(chars[visibleEnd - 1].Codepoint))
        {
            visibleEnd--;
        }

        var width = 0f;
        for (var k = start; k < visibleEnd; k++)
        {
            width += chars[k].Advance;
        }

        lines.Add(new Line(start, end, width));
    }

    private void Place(in TextSettings s, FaceSet faces, Vector2 box, float lineHeight, int shown, float blockHeight, List<GlyphQuad> output)
    {
        var upp = faces.UnitsPerPixel;
        var boxWidth = float.IsFinite(box.X) ? box.X : 0f;
        var boxHeight = float.IsFinite(box.Y) ? box.Y : blockHeight;
        var top = (boxHeight - blockHeight) * s.Alignment.VerticalFraction();
        var ascent = faces.Regular.Ascent * upp;
        for (var li = 0; li < shown; li++)
        {
            var line = lines[li];
            var pen = (boxWidth - line.Width) * s.Alignment.HorizontalFraction();
            var baseline = -(top + (li * lineHeight) + ascent);
            for (var k = line.Start; k < line.End; k++)
            {
                var c = chars[k];
                var g = c.Glyph;
                if (g.AtlasRect.Width > 0f && g.AtlasRect.Height > 0f)
                {
                    var atlas = c.Face.Atlas;
                    var w = g.AtlasRect.Width * upp;
                    var h = g.AtlasRect.Height * upp;
                    var x = pen + (g.Offset.X * upp);
                    var yTop = baseline - (g.Offset.Y * upp);
                    var uv = new Rect(g.AtlasRect.X / atlas.Width, g.AtlasRect.Y / atlas.Height, g.AtlasRect.Width / atlas.Width, g.AtlasRect.Height / atlas.Height);
                    output.Add(new GlyphQuad(new Rect(x, yTop - h, w, h), uv, c.Color, atlas));
                    if (c.FauxBold > 0f)
                    {
                        output.Add(new GlyphQuad(new Rect(x + (c.FauxBold * upp), yTop - h, w, h), uv, c.Color, atlas));
                    }
                }

                pen += c.Advance;
            }
        }
    }

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    private readonly record struct CharInfo(int Codepoint, Glyph Glyph, float Advance, Color Color, FontFace Face, float FauxBold);

    private readonly record struct Line(int Start, int End, float Width);

    private readonly record struct FaceSet(FontFace Regular, FontFace? Bold, float UnitsPerPixel, float FauxBoldOffset)
    {
        public static FaceSet For(in TextSettings s)
        {
            var regular = s.Font.GetFace(s.PixelSize);
            var bold = s.Font.Bold?.GetFace(s.PixelSize);
            var upp = s.FontSize > 0f ? s.FontSize / regular.PixelSize : 0f;
            return new FaceSet(regular, bold, upp, MathF.Max(1f, MathF.Round(regular.PixelSize / 24f)));
        }
    }
}

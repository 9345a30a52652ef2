/*
 * Answers glyph queries straight from a font's bytes, without building tables of its own.
 * `TryRead` finds each table's offset and picks one character map, and the private constructor
 * stores those positions beside the byte array. Callers then turn a character into a glyph index
 * with `GlyphIndex` and pass that index to `AdvanceWidth` and `TryGetBox`, which read big-endian
 * values on demand.
 */
using System.Buffers.Binary;

namespace Vantorel.Engine.Art;

/// <summary>
/// The tables of a TrueType file that place glyphs without drawing them: the character map, the horizontal
/// metrics and each glyph's bounding box (font units, y up).
/// </summary>
public sealed class TrueTypeFile
{
    /// <summary>
    /// The caller's array itself, not a copy: it must stay unchanged while this object is in use,
    /// since every offset below points into it.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Start of the chosen subtable, not of the cmap table; the next three are table starts. All
    /// count from the beginning of the file.
    /// </summary>
    private readonly int cmap;
    private readonly int hmtx;
    private readonly int loca;
    private readonly int glyf;
    /// <summary>
    /// Number of four-byte records in hmtx that carry an advance. Later glyphs share the last one:
    /// with 3 records, glyph 7 reads record 2, at hmtx + 8.
    /// </summary>
    private readonly int longMetrics;
    private readonly int glyphCount;
    /// <summary>
    /// Whether loca holds four-byte offsets, or two-byte ones storing half the offset.
    /// </summary>
    private readonly bool longOffsets;

    private TrueTypeFile(byte[] data, TrueTypeMetrics vertical, int cmap, int hmtx, int loca, int glyf, int longMetrics, int glyphCount, bool longOffsets)
    {
        this.data = data;
        Vertical = vertical;
        this.cmap = cmap;
        this.hmtx = hmtx;
        this.loca = loca;
        this.glyf = glyf;
        this.longMetrics = longMetrics;
        this.glyphCount = glyphCount;
        this.longOffsets = longOffsets;
    }

    public TrueTypeMetrics Vertical { get; }

    /// <summary>Reads the tables; null when the bytes are not a TrueType font with outlines this reader knows.</summary>
    public static TrueTypeFile? TryRead(byte[] font)
    {
        try
        {
            if (TrueTypeMetrics.TryRead(font) is not { } vertical)
            {
                return null;
            }

            var head = Table(font, "head"u8);
            var hhea = Table(font, "hhea"u8);
            var maxp = Table(font, "maxp"u8);
            var cmapTable = Table(font, "cmap"u8);
            var hmtx = Table(font, "hmtx"u8);
            var loca = Table(font, "loca"u8);
            var glyf = Table(font, "glyf"u8);
            // A font with CFF outlines has no glyf or loca table and ends here.
            if (head < 0 || hhea < 0 || maxp < 0 || cmapTable < 0 || hmtx < 0 || loca < 0 || glyf < 0)
            {
                return null;
            }

            var map = UnicodeMap(font, cmapTable);
            return map < 0
                ? null
                : new TrueTypeFile(font, vertical, map, hmtx, loca, glyf, U16(font, hhea + 34), U16(font, maxp + 4), U16(font, head + 50) != 0);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A truncated file, or an offset pointing outside it, makes the span reads throw; that
            // counts as an unreadable font.
            return null;
        }
    }

    /// <summary>The glyph of a character, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var format = U16(data, cmap);
        if (format == 4)
        {
            if (codepoint > 0xFFFF)
            {
                return 0;
            }

            // The field stores twice the segment count. Four parallel arrays of two-byte values
            // follow, with two padding bytes after the first: for 3 segments they start at cmap +
            // 14, 22, 28 and 34.
            var segments = U16(data, cmap + 6) / 2;
            var ends = cmap + 14;
            var starts = ends + (segments * 2) + 2;
            var deltas = starts + (segments * 2);
            var rangeOffsets = deltas + (segments * 2);
            for (var i = 0; i < segments; i++)
            {
                // Segments are sorted by end, so the first one ending at or after the character is
                // the only candidate; if it starts later, the character falls in a gap.
                if (U16(data, ends + (i * 2)) < codepoint)
                {
                    continue;
                }

                var start = U16(data, starts + (i * 2));
                if (start > codepoint)
                {
                    return 0;
                }

                var delta = U16(data, deltas + (i * 2));
                var rangeOffset = U16(data, rangeOffsets + (i * 2));
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536, which lets a delta act as negative: 65 + 65500 =
                    // 65565 becomes glyph 29.
                    return (codepoint + delta) & 0xFFFF;
                }

                // The range offset counts bytes from its own slot, so that slot's position is part
                // of the sum. A zero found there means no glyph and must not get the delta.
                var glyph = U16(data, rangeOffsets + (i * 2) + rangeOffset + ((codepoint - start) * 2));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }

            return 0;
        }

        // Format 12: groups of consecutive characters mapped to consecutive glyphs.
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 12));
        for (var i = 0; i < groups; i++)
        {
            var group = cmap + 16 + (i * 12);
            var first = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group));
            var last = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 4));
            if (codepoint >= first && codepoint <= last)
            {
                // A group 100 to 110 starting at glyph 40 maps character 103 to 43.
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 8)) + codepoint - first;
            }
        }

        return 0;
    }

    /// <summary>How far the pen moves after the glyph, in font units.</summary>
    public int AdvanceWidth(int glyph) => U16(data, hmtx + (4 * Math.Min(glyph, longMetrics - 1)));

    /// <summary>The glyph's box in font units; false for a glyph with no outline (a space).</summary>
    public bool TryGetBox(int glyph, out int xMin, out int yMin, out int xMax, out int yMax)
    {
        xMin = yMin = xMax = yMax = 0;
        if (glyph < 0 || glyph >= glyphCount)
        {
            return false;
        }

        // A glyph's data runs from its own loca entry to the next; the table has one entry more
        // than there are glyphs, so the last glyph also has an end. A short entry of 50 means byte
        // 100.
        var start = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + (glyph * 4))) : U16(data, loca + (glyph * 2)) * 2;
        var end = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + (glyph * 4) + 4)) : U16(data, loca + (glyph * 2) + 2) * 2;
        if (start == end)
        {
            return false;
        }

        // The glyph header opens with a two-byte contour count, so the box starts at 2. Its values
        // are signed, as outlines may reach below the baseline or left of the origin.
        var g = glyf + start;
        xMin = I16(data, g + 2);
        yMin = I16(data, g + 4);
        xMax = I16(data, g + 6);
        yMax = I16(data, g + 8);
        return true;
    }

    private static int U16(byte[] d, int offset) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(offset));

    private static int I16(byte[] d, int offset) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(offset));

    /// <summary>
    /// Returns a table's offset from the start of the file, or -1 when the directory lacks the tag.
    /// Records of 16 bytes follow a 12-byte header, with the offset 8 bytes into each: the third
    /// record is at 44, its offset at 52.
    /// </summary>
    private static int Table(byte[] font, ReadOnlySpan<byte> tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (font.AsSpan(record, 4).SequenceEqual(tag))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        return -1;
    }

    // The Unicode subtable (Windows BMP or full, or a Unicode platform one) in format 4 or 12; the last listed wins.
    private static int UnicodeMap(byte[] font, int cmapTable)
    {
        var found = -1;
        var count = U16(font, cmapTable + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmapTable + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                // Subtable offsets count from the start of the cmap table, not of the file.
                var sub = cmapTable + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
                // Other formats must be passed over here, because `GlyphIndex` reads whatever is
                // not format 4 as format 12.
                if (U16(font, sub) is 4 or 12)
                {
                    found = sub;
                }
            }
        }

        return found;
    }
}

using System.Buffers.Binary;

namespace Vantorel.Engine.Art;

/// <summary>
/// The vertical metrics of a TrueType file (its 'hhea' table): the rasteriser scales a font so that
/// ascender - descender is the pixel size, which these turn into the ascent and line height of a face.
/// </summary>
public readonly record struct TrueTypeMetrics(int Ascender, int Descender, int LineGap)
{
    public float AscentAt(int pixelSize) => Ascender * Scale(pixelSize);

    public float LineHeightAt(int pixelSize) => (Ascender - Descender + LineGap) * Scale(pixelSize);

    /// <summary>Reads the metrics; null when the bytes are not a font with an 'hhea' table.</summary>
    public static TrueTypeMetrics? TryRead(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return null;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                return null;
            }

            if (font.Slice(record, 4).SequenceEqual("hhea"u8))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
                if (offset < 0 || offset + 10 > font.Length)
                {
                    return null;
                }

                var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
                var descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
                var gap = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 8)..]);
                return ascender > descender ? new TrueTypeMetrics(ascender, descender, gap) : null;
            }
        }

        return null;
    }

    private float Scale(int pixelSize) => pixelSize / (float)(Ascender - Descender);
}

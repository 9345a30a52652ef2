/*
 * Turns the bytes of a PNG into plain pixel bytes in three stages. Decode walks the chunks, takes
 * the size from the header chunk and gathers the compressed image data; Inflate expands that data;
 * Unfilter undoes the per-row prediction that PNG encoders apply. The stages depend on one
 * another: Unfilter can find the rows only with the width, height and pixel size that ReadHeader
 * has already checked. The finished object holds exactly Width * Height * BytesPerPixel bytes, and
 * IsSingleColour relies on that when it steps through them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Tools;

/// <summary>
/// The decoded pixels of a PNG (8 or 16 bits per channel, not interlaced): enough to inspect screenshots.
/// Pixels are stored row by row, <see cref="BytesPerPixel"/> bytes each, in the file's own channel layout.
/// </summary>
public sealed class PngPixels
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngPixels(int width, int height, int bytesPerPixel, byte[] data)
    {
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        Data = data;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// From 1 (one 8-bit channel) to 8 (four 16-bit channels); a 16-bit channel takes two bytes,
    /// the high one first.
    /// </summary>
    public int BytesPerPixel { get; }

    /// <summary>
    /// The pixel at column x of row y starts at (y * Width + x) * BytesPerPixel.
    /// </summary>
    public byte[] Data { get; }

    /// <summary>Decodes a PNG file; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static PngPixels Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, bytesPerPixel = 0;
        using var compressed = new MemoryStream();
        var position = Signature.Length;
        while (true)
        {
            // Eight bytes are the least needed to read a chunk's length and type.
            if (position + 8 > file.Length)
            {
                throw new InvalidDataException("the file ends before its last chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file[position..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(position + 4, 4));
            // The 12L makes the sum a long, so a length near the int maximum cannot overflow and
            // slip past the test.
            if (length < 0 || position + 12L + length > file.Length)
            {
                throw new InvalidDataException($"chunk {type} runs past the end of the file");
            }

            var body = file.Slice(position + 8, length);
            // Besides its body a chunk has 4 bytes each of length, type and checksum: a 13-byte
            // IHDR at 8 moves the position to 33.
            position += 12 + length;
            if (type == "IHDR")
            {
                (width, height, bytesPerPixel) = ReadHeader(body);
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks at any byte, so the bodies
                // are joined before anything is inflated.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // ReadHeader returns at least 1 here, so zero means that no header was met.
        if (bytesPerPixel == 0)
        {
            throw new InvalidDataException("no IHDR chunk");
        }

        // Writing left the position at the end, where Inflate would find nothing to read.
        compressed.Position = 0;
        return new PngPixels(width, height, bytesPerPixel, Unfilter(Inflate(compressed), width, height, bytesPerPixel));
    }

    /// <summary>True when every pixel equals the first one.</summary>
    public bool IsSingleColour()
    {
        // Width and height are above zero, so a first pixel exists to compare with.
        var first = Data.AsSpan(0, BytesPerPixel);
        for (var offset = BytesPerPixel; offset < Data.Length; offset += BytesPerPixel)
        {
            if (!Data.AsSpan(offset, BytesPerPixel).SequenceEqual(first))
            {
                return false;
            }
        }

        return true;
    }

    private static (int Width, int Height, int BytesPerPixel) ReadHeader(ReadOnlySpan<byte> header)
    {
        if (header.Length < 13)
        {
            throw new InvalidDataException("IHDR is too short");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        int bitDepth = header[8], colourType = header[9], interlace = header[12];
        var channels = colourType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"unknown colour type {colourType}"),
        };
        // The limit is 67,108,864 pixels, multiplied as long. At 8 bytes a pixel that is
        // 536,870,912 bytes, so the int arithmetic in Unfilter stays in range.
        if (bitDepth is not (8 or 16) || interlace != 0 || width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new InvalidDataException($"unsupported PNG ({width}x{height}, {bitDepth} bits, interlace {interlace})");
        }

        return (width, height, channels * bitDepth / 8);
    }

    private static byte[] Inflate(Stream compressed)
    {
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    // Reverses the per-row filters (none, sub, up, average, Paeth) into plain pixel rows.
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Each row has one filter byte before its pixels: a 2x2 image of 3-byte pixels needs (6 +
        // 1) * 2 = 14 bytes. Surplus bytes are ignored.
        if (raw.Length < (long)(stride + 1) * height)
        {
            throw new InvalidDataException("image data is shorter than the image");
        }

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            for (var x = 0; x < stride; x++)
            {
                // a is the same byte of the pixel to the left, b the one above, c the one above
                // left; outside the image they count as 0. They are read from the finished output,
                // so rows and bytes must be rebuilt in this order.
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = y > 0 ? above[x] : 0;
                int c = x >= bpp && y > 0 ? above[x - bpp] : 0;
                // The cast keeps the low eight bits, as the filters work modulo 256: 200 + 100
                // gives 44.
                row[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
        // estimate is 18, the distances are 8, 2 and 6, and b wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

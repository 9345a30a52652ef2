/*
 * Checks the PNG encoder by reading its output back at fixed byte offsets and unpacking the image
 * data with the platform's zlib stream, so the result does not depend on a decoder of its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Fact]
    public void The_file_holds_the_size_and_the_rows_each_behind_a_no_filter_byte()
    {
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8];

        var png = PngWriter.Encode(3, 2, pixels);

        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // The header chunk ends at byte 33. The data chunk must follow directly, with its length
        // at 33, its type at 37 and its compressed bytes from 41.
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        // Each row is 3 pixels * 4 bytes = 12 bytes, with a zero in front.
        Assert.Equal([0, .. pixels[..12], 0, .. pixels[12..]], rows.ToArray());
        // The standard end chunk, whose checksum is fixed.
        Assert.Equal([0, 0, 0, 0, 73, 69, 78, 68, 0xAE, 0x42, 0x60, 0x82], png[^12..]);
    }

    [Fact]
    public void Too_few_pixels_for_the_size_is_refused()
    {
        // 2 * 2 pixels of 4 bytes need 16, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
    }
}

/*
 * Checks the PNG decoder and the screenshot verdict against small images that the tests encode
 * themselves. Encode filters the rows, compresses them and wraps them in chunks through
 * WriteChunk, so each row filter can be forced in turn. The decoder must undo this exactly, and
 * ScreenshotCheck must turn the decoded picture into an exit code and one line of text.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vantorel.Tests.Support;
using Vantorel.Tools;

namespace Vantorel.Tests.Tools;

public sealed class PngPixelsTests
{
    // 3 x 2 RGBA pixels, chosen so every row filter changes the stored bytes.
    private static readonly byte[] Pixels =
    [
        10, 20, 30, 255, 200, 100, 50, 255, 7, 250, 3, 128,
        90, 80, 70, 255, 15, 16, 17, 0, 255, 255, 255, 255,
    ];

    /// <summary>
    /// The five row filters of the PNG format: none, left, above, average and Paeth.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_decodes_to_the_original_pixels(byte filter)
    {
        var png = PngPixels.Decode(Encode(3, 2, Pixels, filter));

        Assert.Equal((3, 2, 4), (png.Width, png.Height, png.BytesPerPixel));
        Assert.Equal(Pixels, png.Data);
        Assert.False(png.IsSingleColour());
    }

    [Fact]
    public void A_blank_image_is_a_single_colour()
    {
        // With filter 1 the first pixel of a row is stored as 1, 2, 3, 255 and the others as
        // zeros, so the check must look at decoded pixels and not at stored bytes.
        var blank = Enumerable.Range(0, 6).SelectMany(_ => new byte[] { 1, 2, 3, 255 }).ToArray();

        Assert.True(PngPixels.Decode(Encode(3, 2, blank, 1)).IsSingleColour());
    }

    /// <summary>
    /// The name also steers the set-up: null pixels leave no file, and "not a png" writes the bytes
    /// as they are instead of encoding them.
    /// </summary>
    [Theory]
    [InlineData("no file", null, "missing")]
    [InlineData("not a png", new byte[] { 1, 2, 3 }, "unreadable (not a PNG file)")]
    [InlineData("blank", new byte[] { 9, 9, 9, 255, 9, 9, 9, 255 }, "2x1, a single colour")]
    [InlineData("two colours", new byte[] { 9, 9, 9, 255, 9, 9, 8, 255 }, "2x1, more than one colour")]
    public void The_screenshot_check_passes_only_a_readable_png_of_several_colours(string name, byte[]? pixels, string verdict)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("shot.png");
        if (pixels is not null)
        {
            File.WriteAllBytes(path, name == "not a png" ? pixels : Encode(2, 1, pixels, 0));
        }

        var output = new StringWriter();
        var exit = ScreenshotCheck.Run(path, output);

        // The expected exit code follows from the verdict text: only the one with several colours
        // passes.
        Assert.Equal(verdict.EndsWith("more than one colour", StringComparison.Ordinal) ? ScreenshotCheck.ExitPass : ScreenshotCheck.ExitFail, exit);
        Assert.Equal($"{path}: {verdict}", output.ToString().TrimEnd());
    }

    [Fact]
    public void A_truncated_file_is_unreadable_not_a_crash()
    {
        var file = Encode(3, 2, Pixels, 0);

        // The closing chunk takes 12 bytes, so cutting 20 also removes the last 8 of the image
        // data chunk: its CRC and the end of the compressed stream.
        Assert.Throws<InvalidDataException>(() => PngPixels.Decode(file.AsSpan(0, file.Length - 20)));
    }

    // A minimal RGBA8 encoder with one filter for every row; CRCs are left zero (the decoder does not check them).
    private static byte[] Encode(int width, int height, byte[] rgba, byte filter)
    {
        const int Bpp = 4;
        var stride = width * Bpp;
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            for (var x = 0; x < stride; x++)
            {
                // Reads the unfiltered byte at an offset from the current one, or 0 outside the
                // image, as the format requires for the first row and the first pixel.
                int at(int dx, int dy) => x + dx >= 0 && y + dy >= 0 ? rgba[((y + dy) * stride) + x + dx] : 0;
                int a = at(-Bpp, 0), b = at(0, -1), c = at(-Bpp, -1);
                // Case 4 is Paeth with a + b - c worked into the distances; ties go to left, then
                // above. For the first byte of row two, left and corner are 0 and above is 10, so
                // above wins and 90 is stored as 80.
                var predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Math.Abs(b - c) <= Math.Abs(a - c) && Math.Abs(b - c) <= Math.Abs(a + b - (2 * c)) ? a : Math.Abs(a - c) <= Math.Abs(a + b - (2 * c)) ? b : c,
                    _ => 0,
                };
                // The cast wraps modulo 256: with filter 1, 7 after 200 gives -193 and is stored
                // as 63.
                raw.WriteByte((byte)(rgba[(y * stride) + x] - predicted));
            }
        }

        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, because closing it writes the
        // end of the compressed data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        // Width, height, 8 bits per channel and colour type 6, which is RGBA. The last three bytes
        // stay zero: standard compression and filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts only the body, not the type or the CRC, so an empty body still makes a
    /// chunk of 12 bytes.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(body);
        file.Write(new byte[4]);
    }
}

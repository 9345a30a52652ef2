/*
 * Checks the bytes that RaylibUploadImage prepares from a Texture before it goes to the graphics
 * card: the pixel format, the number of mip levels and the levels laid end to end in one buffer.
 */
using Raylib_cs;
using Vantorel.Engine.Rendering;

namespace Vantorel.Platform.Raylib.Tests;

public sealed class RaylibUploadImageTests
{
    [Fact]
    public void The_mip_chain_halves_down_to_one_pixel_averaging_each_block()
    {
        // 3 x 2: level 1 is 1 x 1, the mean of the first 2 x 2 block (GL's sizes round down, so the last column goes).
        byte[] pixels =
        [
            0, 0, 0, 0, 100, 100, 100, 100, 255, 255, 255, 255,
            200, 200, 200, 200, 100, 100, 100, 100, 255, 255, 255, 255,
        ];
        using var image = new RaylibUploadImage(new Texture("mips", 3, 2, pixels), mipmapped: true);

        Assert.Equal((3, 2, 2, PixelFormat.UncompressedR8G8B8A8), (image.Image.Width, image.Image.Height, image.Image.Mipmaps, image.Image.Format));
        // Level 0 takes 3 x 2 x 4 = 24 bytes, so level 1 starts at byte 24.
        Assert.Equal(pixels, image.Bytes[..24].ToArray());
        // (0 + 100 + 200 + 100) / 4 = 100. Had the last column been mixed in, its 255s would have
        // raised the mean.
        Assert.Equal(new byte[] { 100, 100, 100, 100 }, image.Bytes[24..].ToArray());
    }

    [Fact]
    public void Alpha_goes_up_as_white_grey_with_alpha_and_without_mips_when_not_asked()
    {
        using var image = new RaylibUploadImage(new Texture("glyphs", 2, 1, [0, 200], TextureFormat.Alpha8), mipmapped: false);

        Assert.Equal((1, PixelFormat.UncompressedGrayAlpha), (image.Image.Mipmaps, image.Image.Format));
        // Each alpha byte becomes a pair of white and alpha, so 200 turns into 255, 200.
        Assert.Equal(new byte[] { 255, 0, 255, 200 }, image.Bytes.ToArray());
    }
}

/*
 * Checks that RaylibImageLoader returns the size and RGBA bytes of a PNG, and that it answers
 * false with a log line when a file cannot be read as an image. The files live in a temporary
 * folder that the constructor makes and Dispose deletes.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Rendering;

namespace Vantorel.Platform.Raylib.Tests;

public sealed class RaylibImageLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case works in a folder of its own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vantorel-images-" + Guid.NewGuid().ToString("N"));

    public RaylibImageLoaderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_png_reads_back_pixel_for_pixel_without_a_window()
    {
        // The third pixel is full blue with alpha 0, so a loader that multiplied colour by alpha
        // would lose the 255 and fail.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40];
        var path = Path.Combine(dir, "tile.png");
        PngWriter.Write(path, 2, 2, pixels);

        Assert.True(new RaylibImageLoader().TryLoad(path, out var w, out var h, out var rgba));

        Assert.Equal((2, 2), (w, h));
        Assert.Equal(pixels, rgba);
    }

    [Theory]
    [InlineData("garbage.png", true)]
    [InlineData("missing.png", false)]
    public void A_file_that_is_not_an_image_is_refused_with_a_log_line(string name, bool exists)
    {
        var path = Path.Combine(dir, name);
        if (exists)
        {
            File.WriteAllBytes(path, [1, 2, 3, 4]);
        }

        using var log = new CapturingLogSink();

        Assert.False(new RaylibImageLoader().TryLoad(path, out _, out _, out _));
        Assert.True(log.Contains(name));
    }
}

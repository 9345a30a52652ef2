/*
 * Checks that a PNG in a folder takes the place of the registered sprite with the same name, and
 * that a failed or missing file leaves the generated one alone. Each test gets its own temporary
 * folder and a static registry holding just "panel" and "star", and Dispose clears both.
 * FakeLoader stands in for the image decoder, so the size of an override is set by the test and
 * not by the file.
 */
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Tests.Art;

public sealed class SpriteOverridesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vantorel-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteOverridesTests()
    {
        Directory.CreateDirectory(dir);
        SpriteRegistry.Clear();
        var texture = new Texture("atlas", 64, 64);
        SpriteRegistry.Register(new Sprite("panel", texture, new Rect(0f, 0f, 32f, 32f), new Vector4(8f)));
        SpriteRegistry.Register(new Sprite("star", texture, new Rect(32f, 0f, 32f, 32f)));
    }

    public void Dispose()
    {
        SpriteRegistry.Clear();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_png_of_the_same_name_replaces_the_sprite_and_its_border_scales()
    {
        // The content does not matter, since the fake loader never opens the file; it only has to
        // exist under the sprite's name.
        File.WriteAllBytes(Path.Combine(dir, "panel.png"), [1]);
        var loader = new FakeLoader(64, 128);

        Assert.Equal(1, SpriteOverrides.Apply(dir, loader));

        var panel = SpriteRegistry.Get("panel")!;
        Assert.Equal(64, panel.Texture.Width);
        // The generated panel is 32x32 with borders of 8. At 64x128 it is 2 times as wide and 4
        // times as high, so the left and right borders become 16 and the top and bottom ones 32.
        Assert.Equal(new Vector4(16f, 32f, 16f, 32f), panel.Border);
        Assert.Equal("atlas", SpriteRegistry.Get("star")!.Texture.Name);
    }

    [Fact]
    public void An_unreadable_png_keeps_the_generated_sprite_and_says_so()
    {
        File.WriteAllBytes(Path.Combine(dir, "star.png"), [1]);
        using var log = new CapturingLogSink();

        // A width of 0 makes the fake loader report failure, so nothing is replaced and the count
        // is 0.
        Assert.Equal(0, SpriteOverrides.Apply(dir, new FakeLoader(0, 0)));

        Assert.Equal("atlas", SpriteRegistry.Get("star")!.Texture.Name);
        Assert.True(log.Contains("kept the generated sprite \"star\""));
    }

    [Fact]
    public void A_missing_folder_replaces_nothing()
    {
        Assert.Equal(0, SpriteOverrides.Apply(Path.Combine(dir, "nope"), new FakeLoader(4, 4)));
    }

    private sealed class FakeLoader(int width, int height) : ISpriteImageLoader
    {
        public bool TryLoad(string path, out int w, out int h, out byte[] rgba)
        {
            w = width;
            h = height;
            rgba = new byte[width * height * 4];
            return width > 0;
        }
    }
}

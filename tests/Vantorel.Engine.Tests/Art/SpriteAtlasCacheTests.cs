/*
 * Builds a small two-sprite atlas into a temporary folder and builds it again with a new builder,
 * to see when the stored file is used and when the sprites are painted anew. The paint callbacks
 * count their calls, so a build from the file leaves the count alone and a full paint adds two.
 * LastBuildCached has to agree with that count.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Tests.Storage;

namespace Vantorel.Engine.Tests.Art;

/// <summary>The painted atlas kept between runs: read back exactly, and painted again whenever the file cannot be trusted.</summary>
public sealed class SpriteAtlasCacheTests
{
    /// <summary>
    /// Raised by the callbacks of each builder a test makes. xUnit creates a new instance for each
    /// test case, so it starts at zero.
    /// </summary>
    private int paints;

    public static TheoryData<string> Damages => ["truncated", "garbage", "other key"];

    [Fact]
    public void A_second_build_reads_the_same_pixels_without_painting()
    {
        using var folder = new TempDirectory();
        var (first, _) = Builder(Color.FromHex("e8473f")).Build("a", folder.Path);
        Assert.Equal(2, paints);

        var second = Builder(Color.FromHex("e8473f"));
        var (atlas, sprites) = second.Build("a", folder.Path);

        Assert.True(second.LastBuildCached);
        Assert.Equal(2, paints);
        Assert.Equal(first.Pixels, atlas.Pixels);
        Assert.Equal(["dot", "wide"], sprites.Select(s => s.Name).Order());
        // Two blank atlases would also be equal, so at least one byte has to be painted.
        Assert.Contains(atlas.Pixels, b => b != 0);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_painted_again_and_replaced(string damage)
    {
        using var folder = new TempDirectory();
        var (painted, _) = Builder(Color.FromHex("e8473f")).Build("a", folder.Path);
        var file = folder.Combine(SpriteAtlasCache.FileName);
        var bytes = File.ReadAllBytes(file);
        if (damage == "truncated")
        {
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }
        else if (damage == "garbage")
        {
            // The first 40 bytes stay as written, so the file still begins like a good one and the
            // damage has to be noticed further in.
            File.WriteAllBytes(file, [.. bytes[..40], .. Enumerable.Repeat((byte)0x5a, 500)]);
        }

        // "other key": a sprite whose painting changed (here its design size) must not take the old pixels.
        var changed = damage == "other key";
        // The new colour is hidden inside the paint callbacks; what Add itself receives
        // differently is the design size. The colour is changed as well so that old pixels can be
        // told from new ones below.
        var again = Builder(changed ? Color.FromHex("6fbf4a") : Color.FromHex("e8473f"), changed);
        var (atlas, _) = again.Build("a", folder.Path);

        Assert.False(again.LastBuildCached);
        // Two paints for the first build and two for this one; 2 would mean that the bad file was
        // used.
        Assert.Equal(4, paints);
        Assert.Equal(!changed, painted.Pixels.SequenceEqual(atlas.Pixels));

        // The repainted atlas replaced the file: the next start reads it.
        var next = Builder(changed ? Color.FromHex("6fbf4a") : Color.FromHex("e8473f"), changed);
        var (read, _) = next.Build("a", folder.Path);
        Assert.True(next.LastBuildCached);
        Assert.Equal(atlas.Pixels, read.Pixels);
        // Still 4: the build just above came from the replaced file.
        Assert.Equal(4, paints);
    }

    private SpriteAtlasBuilder Builder(Color colour, bool changed = false)
    {
        var builder = new SpriteAtlasBuilder { AtlasWidth = 64 };
        builder.Add("dot", 16, 16, c =>
        {
            paints++;
            c.Fill(Shapes.Circle(new Vector2(50, 50), 40), colour);
        });

        builder.Add("wide", 32, 8, c =>
        {
            paints++;
            c.Fill(Shapes.Circle(new Vector2(50, 12), 10), colour);
        }, designSize: changed ? 101f : 100f);
        return builder;
    }
}

using System.Buffers.Binary;
using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Art;

/// <summary>
/// Replacement images for runs that draw nothing: only the size is read (from the PNG header), so sprites keep
/// the size they have in the window; the pixels stay blank.
/// </summary>
public sealed class PngSizeReader : ISpriteImageLoader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public bool TryLoad(string path, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            file.ReadExactly(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read as a PNG ({e.Message})");
            return false;
        }

        // The signature, then the IHDR chunk's length and type, then its width and height.
        var w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (!header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8) || w <= 0 || h <= 0 || (long)w * h > 1 << 26)
        {
            Log.Warning($"{path} is not a PNG image");
            return false;
        }

        (width, height) = (w, h);
        rgba = new byte[w * h * 4];
        return true;
    }
}

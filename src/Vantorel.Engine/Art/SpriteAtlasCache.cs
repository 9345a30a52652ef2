using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Art;

/// <summary>
/// The painted atlas kept on disk between runs, keyed by a hash of what paints it: every sprite's name, size, border
/// and design size, and the build of each assembly whose code paints one (a changed painter is a new build, so a new
/// key). A missing, stale or damaged file is painted again and rewritten; nothing it holds is trusted beyond its key
/// and its size.
/// </summary>
internal static class SpriteAtlasCache
{
    public const string FileName = "sprite-atlas.cache";
    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "VSAC"u8.ToArray();

    /// <summary>The key of one atlas: its width and height, then each entry in packing order.</summary>
    public static byte[] KeyOf(int width, int height, IEnumerable<(string Name, int Width, int Height, Vector4 Border, float DesignSize, Action<PixelCanvas> Paint)> entries)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var text = new StringBuilder();
        text.Append(FormatVersion).Append('|').Append(width).Append('x').Append(height);
        foreach (var e in entries)
        {
            text.Append('|').Append(e.Name).Append(':').Append(e.Width).Append('x').Append(e.Height)
                .Append(':').Append(e.Border.ToString()).Append(':').Append(e.DesignSize.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(':').Append(e.Paint.Method.Module.ModuleVersionId);
        }

        hash.AppendData(Encoding.UTF8.GetBytes(text.ToString()));
        return hash.GetHashAndReset();
    }

    /// <summary>Fills <paramref name="pixels"/> from the file when it holds this key and exactly this many bytes.</summary>
    public static bool TryLoad(string directory, byte[] key, byte[] pixels)
    {
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var file = File.OpenRead(path);
            var header = new byte[Magic.Length + key.Length + sizeof(int)];
            file.ReadExactly(header);
            if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic) || !header.AsSpan(Magic.Length, key.Length).SequenceEqual(key)
                || BitConverter.ToInt32(header, Magic.Length + key.Length) != pixels.Length)
            {
                return false;
            }

            using var unpacked = new ZLibStream(file, CompressionMode.Decompress);
            unpacked.ReadExactly(pixels);
            return unpacked.Read(new byte[1]) == 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"the sprite atlas cache {path} could not be read ({e.Message}); painting the sprites again");
            return false;
        }
    }

    /// <summary>Writes the file beside itself first and then moves it into place, so a crash leaves the old one or none.</summary>
    public static void Save(string directory, byte[] key, byte[] pixels)
    {
        var path = Path.Combine(directory, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var file = File.Create(temporary))
            {
                file.Write(Magic);
                file.Write(key);
                file.Write(BitConverter.GetBytes(pixels.Length));
                using var packed = new ZLibStream(file, CompressionLevel.Fastest);
                packed.Write(pixels);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the sprite atlas cache {path} could not be written ({e.Message}); the next start paints the sprites again");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}

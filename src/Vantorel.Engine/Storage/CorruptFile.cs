using System.Globalization;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way, keeping its bytes for inspection.</summary>
public static class CorruptFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to "path.corrupt-yyyyMMddTHHmmssZ", adding "-1", "-2"... when that name is
    /// taken, so earlier copies are never overwritten. Returns the new path; throws when the move fails.
    /// </summary>
    public static string MoveAside(string path, IWallClock clock, IFileSystem? files = null)
    {
        files ??= DiskFileSystem.Instance;
        var stem = path + ".corrupt-" + clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var counter = 1; files.Exists(aside); counter++)
        {
            aside = stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
        }

        files.Move(path, aside);
        return aside;
    }
}

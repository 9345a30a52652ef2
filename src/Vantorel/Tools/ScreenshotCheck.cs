/*
 * Decodes the file with PngPixels and turns the outcome into one printed line and an exit code,
 * passing only when at least two pixels differ.
 */
namespace Vantorel.Tools;

/// <summary>The --check-png tool mode: CI uses it to tell a real screenshot from a missing or blank one.</summary>
public static class ScreenshotCheck
{
    public const int ExitPass = 0;
    public const int ExitFail = 1;

    public static int Run(string path, TextWriter output)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"{path}: missing");
            return ExitFail;
        }

        try
        {
            // A file that vanishes after the existence check raises an IOException, and
            // undecodable content an InvalidDataException; both end in the catch below as a
            // failure.
            var png = PngPixels.Decode(File.ReadAllBytes(path));
            if (png.IsSingleColour())
            {
                output.WriteLine($"{path}: {png.Width}x{png.Height}, a single colour");
                return ExitFail;
            }

            output.WriteLine($"{path}: {png.Width}x{png.Height}, more than one colour");
            return ExitPass;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{path}: unreadable ({e.Message})");
            return ExitFail;
        }
    }
}

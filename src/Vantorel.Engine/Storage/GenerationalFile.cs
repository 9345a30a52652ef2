using System.Text;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Storage;

/// <summary>
/// A small text file written atomically that keeps its last good generations beside it ("name.1" the newest,
/// up to "name.3"). A new text is written to "name.tmp", read back and checked, and only then do the
/// generations move down and the new text take the name, so every file that carries the name or a generation
/// number was read successfully. Reading takes the newest readable one.
/// </summary>
public sealed class GenerationalFile
{
    public const int Generations = 3;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IFileSystem files;
    private readonly IWallClock clock;

    // False while the file under the name is not a good generation (never read, or moved aside): it is not kept.
    private bool currentIsGood;

    public GenerationalFile(string path, IWallClock clock, IFileSystem? files = null)
    {
        Path = path;
        this.clock = clock;
        this.files = files ?? DiskFileSystem.Instance;
    }

    public string Path { get; }

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Set when the file under the name could not be read nor moved aside: writing would destroy it.</summary>
    public bool Blocked { get; private set; }

    public static string GenerationPath(string path, int generation) => path + "." + generation;

    /// <summary>
    /// The newest text that <paramref name="check"/> accepts (it returns null, or why it refuses): the file, a
    /// complete temporary file a crash left before taking the name, then the generations. A file under the name
    /// that cannot be read is moved aside with its bytes; a restore from an older copy is logged. Null when there
    /// is nothing readable (a new game).
    /// </summary>
    public string? Read(Func<string, string?> check)
    {
        currentIsGood = false;
        Blocked = false;
        string[] candidates = [Path, TemporaryPath, .. Enumerable.Range(1, Generations).Select(g => GenerationPath(Path, g))];
        string? found = null;
        foreach (var candidate in candidates)
        {
            if (!files.Exists(candidate))
            {
                continue;
            }

            var why = TryRead(candidate, check, out var text);
            if (why is null)
            {
                found = text;
                if (candidate == Path)
                {
                    currentIsGood = true;
                }
                else
                {
                    Log.Warning($"restored {Path} from {candidate}, the newest readable copy");
                }

                break;
            }

            if (candidate == Path)
            {
                SetAside(why);
            }
            else
            {
                Log.Warning($"{candidate} is unreadable ({why}); trying an older copy");
            }
        }

        return found;
    }

    /// <summary>Why nothing can be written beside the file (a read-only folder, the file kept as it is), or null.</summary>
    public string? CheckWritable()
    {
        if (Blocked)
        {
            return $"{Path} could not be read nor moved aside and is kept as it is";
        }

        var probe = Path + ".probe";
        try
        {
            files.WriteDurably(probe, []);
            files.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Writes the text, checks it back, then rotates the generations; throws <see cref="IOException"/> on failure.</summary>
    public void Write(string text, Func<string, string?> check)
    {
        if (Blocked)
        {
            throw new IOException($"{Path} could not be read nor moved aside and is kept as it is");
        }

        files.WriteDurably(TemporaryPath, StrictUtf8.GetBytes(text));
        if (TryRead(TemporaryPath, check, out _) is { } why)
        {
            files.Delete(TemporaryPath);
            throw new IOException($"the text written to {TemporaryPath} did not read back ({why})");
        }

        if (currentIsGood && files.Exists(Path))
        {
            for (var generation = Generations - 1; generation >= 1; generation--)
            {
                var older = GenerationPath(Path, generation);
                if (files.Exists(older))
                {
                    files.Move(older, GenerationPath(Path, generation + 1));
                }
            }

            files.Move(Path, GenerationPath(Path, 1));
        }

        files.Move(TemporaryPath, Path);
        currentIsGood = true;
    }

    private string? TryRead(string path, Func<string, string?> check, out string text)
    {
        text = string.Empty;
        try
        {
            text = StrictUtf8.GetString(files.ReadRegularFile(path));
        }
        catch (DecoderFallbackException e)
        {
            return "not UTF-8: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return check(text);
    }

    private void SetAside(string why)
    {
        try
        {
            var aside = CorruptFile.MoveAside(Path, clock, files);
            Log.Error($"{Path} is unreadable ({why}); moved it to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Blocked = true;
            Log.Error($"{Path} is unreadable ({why}) and could not be moved aside ({e.Message}); it is kept as it is and not written over");
        }
    }
}

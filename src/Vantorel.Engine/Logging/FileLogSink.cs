/*
 * Writes formatted log lines to a file, keeping one earlier log beside it. The constructor moves
 * the old file away and then opens a new one; Write and Dispose share a lock around the writer. A
 * null writer means the sink is off, whether opening failed, a write failed or it was disposed,
 * and Write then drops the line. The sink's own troubles go straight to standard error.
 */
namespace Vantorel.Engine.Logging;

/// <summary>Appends log lines to a file (log.txt in the data directory). A write error disables the sink once.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    /// <summary>Opens <paramref name="path"/> afresh; the previous run's log (a crashed run's above all) is kept
    /// as <see cref="PreviousPath"/>.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Must come before the open below, because FileMode.Create would empty the old log.
            KeepPrevious(path);
            // AutoFlush pushes out each line as it is written, so a crash does not lose lines held
            // in a buffer.
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"cannot open log file {path}: {e.Message}"));
        }
    }

    /// <summary>"log.txt" -> "log.1.txt".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                writer.WriteLine(LogFormat.Line(level, message));
            }
            catch (Exception e)
            {
                // Cleared before reporting, so the warning appears once and later lines return
                // early.
                writer = null;
                Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"log file disabled: {e.Message}"));
            }
        }
    }

    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                // Overwriting keeps a single older log: log.txt replaces any existing log.1.txt.
                File.Move(path, PreviousPath(path), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a warning: the constructor goes on to open the log, even though the old content
            // could not be set aside.
            Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"cannot keep the previous log {path}: {e.Message}"));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

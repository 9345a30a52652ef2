namespace Vantorel.Engine.Logging;

/// <summary>Appends log lines to a file (log.txt in the data directory). A write error disables the sink once.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"cannot open log file {path}: {e.Message}"));
        }
    }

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
                writer = null;
                Console.Error.WriteLine(LogFormat.Line(LogLevel.Warning, $"log file disabled: {e.Message}"));
            }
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

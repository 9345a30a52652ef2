namespace Vantorel.Engine.Logging;

/// <summary>Receives every line the game logs. Sinks must never throw into the caller.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

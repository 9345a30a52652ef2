namespace Vantorel.Engine.Logging;

internal static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    public static string Line(LogLevel level, string message) => Prefix(level) + message;
}

using Vantorel.Engine.Logging;

namespace Vantorel.Engine.Tests.Diagnostics;

public sealed class LogFormatTests
{
    [Theory]
    [InlineData(LogLevel.Info, "plain", "[info] plain")]
    [InlineData(LogLevel.Warning, "two\nlines\tand a tab", "[warn] two\nlines\tand a tab")]
    [InlineData(LogLevel.Error, "got: \0 and \u001b[31m", "[error] got: \\u0000 and \\u001b[31m")]
    public void Lines_carry_their_level_and_no_control_characters(LogLevel level, string message, string line) =>
        Assert.Equal(line, LogFormat.Line(level, message));
}

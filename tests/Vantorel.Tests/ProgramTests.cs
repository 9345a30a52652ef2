/*
 * Calls Program.Main directly with one command line per row and compares the returned exit code,
 * including an option lacking its value.
 */
namespace Vantorel.Tests;

public sealed class ProgramTests
{
    [Theory]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--no-such-option" }, Program.ExitUsage)]
    [InlineData(new[] { "--frames" }, Program.ExitUsage)]
    [InlineData(new[] { "--check-png", "/nonexistent/shot.png" }, 1)]
    public void Exit_codes_for_help_bad_command_lines_and_tool_modes(string[] args, int expected) =>
        Assert.Equal(expected, Program.Main(args));
}

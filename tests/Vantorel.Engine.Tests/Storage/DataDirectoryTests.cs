/*
 * Pins down which folder the engine stores its data in: an explicit override, the Linux default
 * taken from XDG_DATA_HOME and HOME, and the --data-dir option that supplies the override.
 * Environment variables reach the code through a function, so the tests hand in a fake and leave
 * the real process environment alone. xUnit builds a new instance for each test case, so the
 * temporary folder and log sink are not shared between cases.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Storage;

namespace Vantorel.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        var wanted = folder.Combine("nested/data");

        var directory = DataDirectory.Resolve(wanted, FakeEnvironment(xdg: folder.Combine("xdg")));

        Assert.Equal(wanted, directory.Path);
        Assert.True(Directory.Exists(wanted));
        // The xdg folder is offered but not created beforehand, so its absence shows that the
        // default was not prepared as well.
        Assert.False(Directory.Exists(folder.Combine("xdg")));
        Assert.Equal(Path.Combine(wanted, "prefs.json"), directory.Combine("prefs.json"));
    }

    [Theory]
    [InlineData("a file in the way")]
    [InlineData("below a file")]
    [InlineData("/proc")]
    public void An_override_that_cannot_be_made_is_refused_with_its_reason_and_never_swapped_for_the_default(string where)
    {
        File.WriteAllText(folder.Combine("file"), "in the way");
        // Creation fails in three ways: the name is taken by a regular file, a parent is a regular
        // file, or the parent is /proc, where Linux refuses new folders even to root.
        var wanted = where switch
        {
            "a file in the way" => folder.Combine("file"),
            "below a file" => folder.Combine("file/data"),
            _ => "/proc/vantorel-data",
        };

        var refused = Assert.Throws<UnusableDataDirectoryException>(() => DataDirectory.Resolve(wanted, FakeEnvironment(xdg: folder.Combine("xdg"))));

        Assert.Equal(wanted, refused.DirectoryPath);
        Assert.False(string.IsNullOrWhiteSpace(refused.Reason));
        Assert.Contains(wanted, refused.Message, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder.Combine("xdg")));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset, so the path falls back to .local/share
    /// under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Vantorel")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Vantorel")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Vantorel")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Vantorel")]
    public void On_linux_the_default_follows_the_xdg_data_home_rules(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(expected, DataDirectory.DefaultPath(FakeEnvironment(xdg, home)));
    }

    /// <summary>
    /// The last option wins, an empty value gives null, and --data-dirt shows that the option name
    /// is matched whole, not as a prefix.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--fullscreen", "--data-dir", "/tmp/a", "--data-dir", "/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-dirt", "/tmp/a" }, null)]
    public void The_override_is_read_from_the_command_line(string[] args, string? expected)
    {
        Assert.Equal(expected, DataDirectory.OverrideFromArguments(args));
    }

    [Fact]
    public void A_data_dir_option_without_a_folder_is_ignored_with_a_warning()
    {
        Assert.Null(DataDirectory.OverrideFromArguments(["--data-dir"]));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Names other than these two read as unset.
    /// </summary>
    private static Func<string, string?> FakeEnvironment(string? xdg, string home = "/home/nobody") =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };
}

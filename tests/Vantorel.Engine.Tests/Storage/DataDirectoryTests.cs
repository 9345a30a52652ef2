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
        Assert.False(Directory.Exists(folder.Combine("xdg")));
        Assert.Equal(Path.Combine(wanted, "prefs.json"), directory.Combine("prefs.json"));
    }

    [Fact]
    public void An_override_that_cannot_be_created_falls_back_to_the_default_and_logs()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // elsewhere the default is the real user folder
        }

        var blocked = folder.Combine("file");
        File.WriteAllText(blocked, "in the way");

        var directory = DataDirectory.Resolve(blocked, FakeEnvironment(xdg: folder.Combine("xdg")));

        Assert.Equal(folder.Combine("xdg/Vantorel"), directory.Path);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("cannot create data directory " + blocked, StringComparison.Ordinal));
    }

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

    private static Func<string, string?> FakeEnvironment(string? xdg, string home = "/home/nobody") =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };
}

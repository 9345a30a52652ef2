/*
 * Checks the session's pause state and interactive mark through a running SDK, using both its
 * properties and the captured info lines.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Session;

public sealed class GameSessionTests : SdkTest
{
    [Fact]
    public void The_pause_state_is_kept_and_every_change_logged()
    {
        using var run = new TestSdk(Folder);

        run.Sdk.Session.SetPaused(true);
        Assert.True(run.Sdk.Session.IsPaused);
        run.Sdk.Session.SetPaused(false);

        Assert.False(run.Sdk.Session.IsPaused);
        // The interactive line also starts with "game ", so it is filtered out to leave just the
        // pause changes in order.
        Assert.Equal(["game paused", "game resumed"], Logged.Messages(LogLevel.Info).Where(m => m.StartsWith("game ", StringComparison.Ordinal) && !m.Contains("interactive", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_first_interactive_signal_counts()
    {
        using var run = new TestSdk(Folder);
        run.Step(2);

        run.Sdk.Session.MarkInteractive();
        run.Sdk.Session.MarkInteractive();

        Assert.True(run.Sdk.Session.IsInteractive);
        // Two frames of 0.25 s make 0.50 s, and the second call must add no line.
        Assert.Equal(["game is interactive after 0.50 s"], Logged.Messages(LogLevel.Info).Where(m => m.Contains("interactive", StringComparison.Ordinal)));
    }
}

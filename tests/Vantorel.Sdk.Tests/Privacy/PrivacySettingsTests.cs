/*
 * Checks that the personalised-ads choice survives a restart and that the settings panel reports
 * its closing once. One test answers the panel through a ScriptedPresenter; the other passes no
 * presenter, and the panel closes by itself.
 */
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Privacy;

public sealed class PrivacySettingsTests : SdkTest
{
    [Fact]
    public void The_toggle_on_the_panel_is_kept_across_a_restart()
    {
        var presenter = new ScriptedPresenter();
        var closed = 0;
        using (var first = new TestSdk(Folder, presenter: presenter))
        {
            Assert.False(first.Sdk.Privacy.PersonalisedAds);
            first.Sdk.Privacy.ShowSettings(() => closed++);
            var (shown, toggle, close) = presenter.PrivacyPanels[0];
            Assert.False(shown);

            toggle(true);
            close();
            // A repeated close must not reach the game's callback again.
            close();
            first.Step(2);
        }

        Assert.Equal(1, closed);
        // The same folder with a new TestSdk acts as the restart, so the value can only come from
        // what the first run stored.
        using var second = new TestSdk(Folder);
        Assert.True(second.Sdk.Privacy.PersonalisedAds);
    }

    [Fact]
    public void Headless_the_panel_closes_on_the_next_frame_and_changes_nothing()
    {
        using var run = new TestSdk(Folder);
        var closed = 0;

        run.Sdk.Privacy.ShowSettings(() => closed++);
        Assert.Equal(0, closed);
        run.Step(3);

        Assert.Equal(1, closed);
        Assert.False(run.Sdk.Privacy.PersonalisedAds);
    }
}

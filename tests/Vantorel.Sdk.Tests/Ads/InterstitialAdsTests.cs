/*
 * Covers the gate and the completion callback of interstitial ads. CanShow tells whether an ad may
 * be shown, Show asks for one, and the completion is delivered by a later Step, not inside Show.
 * Without a presenter the run answers by itself on the next frame; with a ScriptedPresenter the
 * overlay stays open until the test calls Close. Most tests step once first, because the SDK
 * initialises in the first frame and the gate is closed before that.
 */
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Ads;

public sealed class InterstitialAdsTests : SdkTest
{
    [Fact]
    public void Headless_the_completion_runs_once_on_the_next_frame()
    {
        using var run = new TestSdk(Folder);
        run.Step();
        var completions = 0;

        Assert.True(run.Sdk.Interstitials.CanShow);
        run.Sdk.Interstitials.Show("Between Waves", () => completions++);
        Assert.Equal(0, completions);

        run.Step();
        Assert.Equal(1, completions);
        // Five more frames show that the completion is not repeated.
        run.Step(5);
        Assert.Equal(1, completions);
        Assert.True(Logged.Contains("interstitial \"Between Waves\" shown"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_refused_interstitial_is_not_shown_but_its_completion_still_runs_once(bool noAds, int framesBeforeShow)
    {
        // Without ads, or before the SDK has initialised, the gate is closed.
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, o => o.NoAds = noAds, presenter);
        run.Step(framesBeforeShow);
        var completions = 0;

        Assert.False(run.Sdk.Interstitials.CanShow);
        run.Sdk.Interstitials.Show("Home Click Menu", () => completions++);
        // In the second row these frames also initialise the SDK, and the refused ad must not be
        // shown late.
        run.Step(3);

        Assert.Empty(presenter.Interstitials);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(5.0)]
    public void After_a_show_the_gate_stays_closed_for_the_cooldown_of_real_time(double cooldown)
    {
        using var run = new TestSdk(Folder, o => o.InterstitialCooldownSeconds = cooldown);
        // One frame counts as one second, so the number of steps below is the number of seconds.
        run.Runtime.FrameSeconds = 1f;
        run.Step();
        run.Sdk.Interstitials.Show("Between Waves", null);
        // Stops game time. The gate can then reopen only if the cooldown counts real time, as it
        // must while the game is paused.
        Time.TimeScale = 0f;

        // With a cooldown of 30, 29 frames leave the gate closed and the 30th opens it.
        run.Step((int)cooldown - 1);
        Assert.False(run.Sdk.Interstitials.CanShow);

        run.Step();
        Assert.True(run.Sdk.Interstitials.CanShow);
    }

    [Fact]
    public void The_cooldown_is_a_setting_the_game_can_change()
    {
        using var run = new TestSdk(Folder);
        run.Step();
        run.Sdk.Interstitials.Show("Between Waves", null);
        Assert.False(run.Sdk.Interstitials.CanShow);

        // No frame runs between this line and the check, so the new value applies at once, even to
        // a cooldown already under way.
        run.Sdk.Interstitials.CooldownSeconds = 0;

        Assert.True(run.Sdk.Interstitials.CanShow);
    }

    [Fact]
    public void A_second_close_of_the_same_overlay_is_ignored()
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, presenter: presenter);
        run.Step();
        var completions = 0;
        run.Sdk.Interstitials.Show("Rewards Closed", () => completions++);
        Assert.False(run.Sdk.Interstitials.CanShow);

        presenter.Interstitials[0].Close();
        // Only the first Close counts. The second leaves a log line and must not queue another
        // completion.
        presenter.Interstitials[0].Close();
        run.Step(2);

        Assert.Equal(1, completions);
        Assert.True(Logged.Contains("answered more than once"));
    }

    [Fact]
    public void An_interstitial_asked_for_while_another_shows_is_not_stacked_on_it()
    {
        var presenter = new ScriptedPresenter();
        // With no cooldown, the open overlay is the only thing left that can hold back the second
        // ad.
        using var run = new TestSdk(Folder, o => o.InterstitialCooldownSeconds = 0, presenter);
        run.Step();
        var completions = new List<string>();
        run.Sdk.Interstitials.Show("Shop", () => completions.Add("Shop"));

        run.Sdk.Interstitials.Show("Collection", () => completions.Add("Collection"));
        run.Step();

        Assert.Single(presenter.Interstitials);
        // The refused request completes so that its caller can go on. The first is still waiting,
        // since nobody has closed its overlay.
        Assert.Equal(["Collection"], completions);
    }

    [Fact]
    public void Nothing_reaches_the_game_once_it_has_quit()
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, presenter: presenter);
        run.Step();
        var completions = 0;
        run.Sdk.Interstitials.Show("Between Waves", () => completions++);

        // Quitting comes before Close, so the answer arrives when there is no game left to receive
        // it.
        run.Quit();
        presenter.Interstitials[0].Close();
        run.Step(2);

        Assert.Equal(0, completions);
    }
}

/*
 * Drives the interstitial and rewarded overlays with taps and stepped time, and checks when their
 * buttons take effect. The constructor starts a run, so a test can open an overlay through
 * Presenter at once; Ui then steps and taps, and OverlayDriver finds the buttons by name. The
 * callbacks given to Presenter record the answers, so a missing answer and a repeated one both
 * show.
 */
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Overlays;

public sealed class AdOverlayTests : OverlayTest
{
    public AdOverlayTests() => StartRun();


    // A tap releases on the second frame after it starts. The game behind the ad is paused; real time runs on.
    [Theory]
    [InlineData(1.75, 0)]
    [InlineData(2.25, 1)]
    public void The_interstitial_closes_only_once_two_seconds_of_real_time_have_passed(double releaseAt, int expected)
    {
        Time.TimeScale = 0f;
        var closed = 0;
        Presenter.ShowInterstitial("Between Waves", () => closed++);

        // Starts the tap two frames early so that its release falls on releaseAt: at 1.75 the ad
        // must stay open, at 2.25 it must close.
        Ui.StepUntil(releaseAt - (2 * Runtime.FrameSeconds));
        Ui.Tap(InterstitialOverlay.CloseButtonName);

        Assert.Equal(expected, closed);
        Assert.Equal(expected == 0, OverlayDriver.Exists(InterstitialOverlay.CloseButtonName));
    }

    [Fact]
    public void The_interstitial_close_button_counts_down_greyed_out_then_turns_on()
    {
        Presenter.ShowInterstitial("Between Waves", () => { });
        var close = OverlayDriver.Find<Button>(InterstitialOverlay.CloseButtonName);
        Assert.Equal(("2", SelectionState.Disabled), (OverlayDriver.LabelOf(close.Name), close.CurrentState));

        // A quarter second is left here and shows as 1, so the countdown rounds up.
        Ui.StepUntil(1.75);
        Assert.Equal(("1", SelectionState.Disabled), (OverlayDriver.LabelOf(close.Name), close.CurrentState));

        Ui.StepUntil(2);
        Assert.Equal((string.Empty, SelectionState.Normal), (OverlayDriver.LabelOf(close.Name), close.CurrentState));
    }

    [Fact]
    public void Claim_counts_down_and_can_only_be_pressed_after_three_seconds()
    {
        var results = new List<bool>();
        Presenter.ShowRewarded("rv_for_revive", results.Add);

        // 0.75 of the three seconds is left, shown as 1; a tap now must give no answer.
        Ui.StepUntil(2.25);
        Assert.Equal("Claim in 1", OverlayDriver.LabelOf(RewardedOverlay.ClaimButtonName));
        Ui.Tap(RewardedOverlay.ClaimButtonName);
        Assert.Empty(results);

        Ui.StepUntil(3.25);
        Assert.Equal("Claim", OverlayDriver.LabelOf(RewardedOverlay.ClaimButtonName));
        Ui.Tap(RewardedOverlay.ClaimButtonName);

        Assert.Equal([true], results);
    }

    [Fact]
    public void Skip_answers_not_watched_at_once_and_nothing_answers_after_it()
    {
        var results = new List<bool>();
        Presenter.ShowRewarded("rv_for_revive", results.Add);
        // Taken while the button exists: Skip removes the overlay, so the late tap can only be
        // aimed at a remembered point.
        var claim = Ui.CentreOf(OverlayDriver.Find<Button>(RewardedOverlay.ClaimButtonName));

        Ui.Tap(RewardedOverlay.SkipButtonName);
        Ui.StepUntil(4);
        Ui.Tap(claim);

        Assert.Equal([false], results);
        Assert.False(OverlayDriver.Exists(RewardedOverlay.ClaimButtonName));
    }
}

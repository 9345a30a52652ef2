/*
 * Covers rewarded videos, where Show ends in one boolean: true when the video was finished and the
 * reward is due, false otherwise. The result is queued and handed over by a later Step. A run
 * without a presenter answers by itself, while a ScriptedPresenter holds the video until the test
 * calls Answer. Availability depends on the SDK having initialised, on ads being on and on no
 * other video showing, and IsReady can log the reason.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Ads;

public sealed class RewardedAdsTests : SdkTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Headless_the_result_comes_once_on_the_next_frame(bool decline, bool expected)
    {
        using var run = new TestSdk(Folder, o => o.RewardedDecline = decline);
        run.Step();
        var results = new List<bool>();

        Assert.True(run.Sdk.Rewarded.IsAvailable);
        run.Sdk.Rewarded.Show("rv_for_revive", results.Add);
        // Show must return before the result comes, so a caller never gets its callback in the
        // middle of its own call.
        Assert.Empty(results);
        run.Step(4);

        Assert.Equal([expected], results);
    }

    [Fact]
    public void Asked_every_frame_the_answer_is_logged_only_when_it_changes()
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, presenter: presenter);
        for (var frame = 0; frame < 3; frame++)
        {
            run.Sdk.Rewarded.IsReady(logResult: true);
        }

        run.Step();
        for (var frame = 0; frame < 100; frame++)
        {
            Assert.True(run.Sdk.Rewarded.IsReady(logResult: true));
        }

        // A null callback is accepted. The showing video changes the answer, which gives the third
        // log line.
        run.Sdk.Rewarded.Show("rv_for_double_rewards", null);
        run.Sdk.Rewarded.IsReady(logResult: true);
        presenter.RewardedVideos[0].Answer(true);
        // The answer given above takes effect in a frame, so the steps must come before the next
        // question.
        run.Step(3);
        run.Sdk.Rewarded.IsReady(logResult: true);

        var answers = Logged.Lines.Select(static l => l.Message).Where(static m => m.StartsWith("rewarded video ready", StringComparison.Ordinal) || m.StartsWith("rewarded video not ready", StringComparison.Ordinal));
        // 3 + 100 + 1 + 1 = 105 questions leave four lines, one for each change of answer.
        Assert.Equal(
            ["rewarded video not ready: the SDK has not initialised yet", "rewarded video ready", "rewarded video not ready: \"rv_for_double_rewards\" is showing", "rewarded video ready"],
            answers);
    }

    [Fact]
    public void Without_ads_no_video_is_available_and_a_show_answers_not_finished_once()
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, o => o.NoAds = true, presenter);
        run.Step();
        var results = new List<bool>();

        Assert.False(run.Sdk.Rewarded.IsReady(logResult: true));
        // A refused show still calls back with false, so a caller waiting on the result is not
        // left hanging.
        run.Sdk.Rewarded.Show("rv_for_double_rewards", results.Add);
        run.Step(3);

        Assert.Empty(presenter.RewardedVideos);
        Assert.Equal([false], results);
        Assert.True(Logged.Contains("rewarded video not ready: ads are off"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_of_skip_and_claim_counts(bool first)
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, presenter: presenter);
        run.Step();
        var results = new List<bool>();
        run.Sdk.Rewarded.Show("PowerUpAds", results.Add);
        Assert.False(run.Sdk.Rewarded.IsAvailable);

        presenter.RewardedVideos[0].Answer(first);
        // Both answers come before any frame runs, so the second must be dropped on arrival and
        // not overwrite the first.
        presenter.RewardedVideos[0].Answer(!first);
        run.Step(2);

        Assert.Equal([first], results);
        Assert.True(run.Sdk.Rewarded.IsAvailable);
    }

    [Fact]
    public void Nothing_reaches_the_game_once_it_has_quit()
    {
        using var run = new TestSdk(Folder);
        run.Step();
        var results = new List<bool>();
        // The headless answer is due in the next frame, so it is still pending when the game
        // quits.
        run.Sdk.Rewarded.Show("Critical Health", results.Add);

        run.Quit();
        run.Step(2);

        Assert.Empty(results);
    }

    [Fact]
    public void Button_reports_are_counted_per_placement_and_logged()
    {
        // No frame is run, so the counts do not depend on the SDK having initialised.
        using var run = new TestSdk(Folder);

        run.Sdk.Rewarded.ReportButtonShown("rv_for_revive");
        run.Sdk.Rewarded.ReportButtonShown("rv_for_revive");
        run.Sdk.Rewarded.ReportButtonShown("PowerUpAds");

        Assert.Equal(2, run.Sdk.Rewarded.ButtonsShownCount("rv_for_revive"));
        Assert.Equal(1, run.Sdk.Rewarded.ButtonsShownCount("PowerUpAds"));
        // A placement that was never reported counts as 0 instead of throwing.
        Assert.Equal(0, run.Sdk.Rewarded.ButtonsShownCount("Critical Health"));
        Assert.Equal(3, run.Sdk.Rewarded.ButtonsShownTotal);
        Assert.True(Logged.Contains("rewarded video button shown: \"rv_for_revive\" (2 times)"));
    }
}

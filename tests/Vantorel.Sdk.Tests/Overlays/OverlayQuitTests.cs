/*
 * Checks how overlays answer when the run ends. One that is open when Quit comes answers once with
 * its no-choice result, and one requested after Quit gets the same answer at once. Open turns a
 * name into a Presenter call and returns the list its callbacks write to, so tests compare every
 * answer given. The last test goes through the SDK instead, where the game's own callback must
 * stay silent.
 */
using Vantorel.Engine.Logging;
using Vantorel.Sdk.Overlays;
using Vantorel.Sdk.Purchasing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Overlays;

public sealed class OverlayQuitTests : OverlayTest
{
    private static readonly ProductInfo Gold = new("gold", ProductType.Consumable, 0.99m, "$0.99", "Gold");

    [Theory]
    [InlineData("interstitial", "closed")]
    [InlineData("rewarded", "finished False")]
    [InlineData("purchase", "cancel")]
    [InlineData("privacy", "closed")]
    [InlineData("rating", "closed")]
    public void An_overlay_taken_down_by_quitting_answers_once_as_closed_without_a_choice(string overlay, string answer)
    {
        StartRun();
        var answers = Open(overlay);

        Runtime.Runtime.Quit();
        // Two more frames give a wrong second answer time to appear.
        Runtime.Step(2);

        Assert.Equal([answer], answers);
    }

    [Theory]
    [InlineData("interstitial", "closed")]
    [InlineData("rewarded", "finished False")]
    [InlineData("purchase", "cancel")]
    public void A_request_after_the_run_has_ended_is_answered_at_once_as_closed(string overlay, string answer)
    {
        StartRun();
        Runtime.Runtime.Quit();

        var answers = Open(overlay);

        // No Step comes before this check, so the answer has to be in the list by the time Open
        // returns.
        Assert.Equal([answer], answers);
        Assert.True(Logged.Contains("overlay not shown: the run has ended"));
    }

    [Fact]
    public void Quitting_with_a_video_open_tells_the_sdk_once_and_the_game_nothing()
    {
        var run = StartSdk();
        var results = new List<bool>();
        run.Sdk.Rewarded.Show("rv_for_revive", results.Add);

        run.Quit();
        run.Step(2);

        Assert.Empty(results);
        Assert.True(Logged.Contains("rewarded video \"rv_for_revive\" skipped"));
        Assert.DoesNotContain(Logged.Messages(LogLevel.Warning), m => m.Contains("more than once", StringComparison.Ordinal));
    }

    /// <summary>
    /// The callbacks keep writing to the returned list, so it can be empty on return and fill
    /// later. Buy and the privacy switch add words that no test expects, so an answer through the
    /// wrong callback fails the comparison.
    /// </summary>
    private List<string> Open(string overlay)
    {
        var answers = new List<string>();
        switch (overlay)
        {
            case "interstitial":
                Presenter.ShowInterstitial("Between Waves", () => answers.Add("closed"));
                break;
            case "rewarded":
                Presenter.ShowRewarded("rv_for_revive", finished => answers.Add($"finished {finished}"));
                break;
            case "purchase":
                Presenter.ShowPurchaseConfirm(Gold, () => answers.Add("buy"), () => answers.Add("cancel"));
                break;
            case "privacy":
                Presenter.ShowPrivacy(false, _ => answers.Add("toggled"), () => answers.Add("closed"));
                break;
            default:
                Presenter.ShowRatingPrompt(() => answers.Add("closed"));
                break;
        }

        return answers;
    }
}

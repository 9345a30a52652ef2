/*
 * Runs the SDK twice over one folder, the second run acting as a restart, to check that the rating
 * prompt's shown state outlives the first run.
 */
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Rating;

public sealed class RatingPromptTests : SdkTest
{
    [Fact]
    public void The_prompt_shows_once_per_install_and_every_request_closes_once()
    {
        var presenter = new ScriptedPresenter();
        var closed = 0;
        using (var first = new TestSdk(Folder, presenter: presenter))
        {
            Assert.True(first.Sdk.Rating.Show(() => closed++));
            Assert.False(first.Sdk.Rating.Show(() => closed++));
            presenter.RatingPrompts[0]();
            first.Step(2);
        }

        using (var second = new TestSdk(Folder, presenter: presenter))
        {
            Assert.True(second.Sdk.Rating.HasBeenShown);
            Assert.False(second.Sdk.Rating.Show(() => closed++));
            second.Step(2);
        }

        // Show was called three times but only the first call reached the presenter; the two
        // refused calls still had their callbacks run, hence 3.
        Assert.Single(presenter.RatingPrompts);
        Assert.Equal(3, closed);
    }
}

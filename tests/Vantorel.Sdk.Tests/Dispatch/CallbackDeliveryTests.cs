/*
 * Checks when and where SDK answers reach the game: in the frame after the request, and on the
 * thread that runs the frames, even if the answer was given on another one. Both tests record what
 * the callback saw and compare it once the frames have run.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests.Dispatch;

public sealed class CallbackDeliveryTests : SdkTest
{
    [Fact]
    public void An_answer_to_a_request_made_in_a_frame_reaches_the_game_in_the_next_frame()
    {
        using var run = new TestSdk(Folder);
        run.Step();
        var requestedIn = -1;
        var completedIn = -1;
        var hook = new GameObject("caller").AddComponent<UpdateHook>();
        hook.OnUpdate = () =>
        {
            // Clears itself first, so three frames make only one request and the recorded frame
            // numbers are not overwritten.
            hook.OnUpdate = null;
            requestedIn = Time.FrameCount;
            run.Sdk.Interstitials.Show("Between Waves", () => completedIn = Time.FrameCount);
        };

        run.Step(3);

        Assert.True(requestedIn > 0);
        Assert.Equal(requestedIn + 1, completedIn);
    }

    [Fact]
    public async Task An_answer_given_on_another_thread_reaches_the_game_on_the_thread_that_runs_the_frames()
    {
        var presenter = new ScriptedPresenter();
        using var run = new TestSdk(Folder, presenter: presenter);
        run.Step();
        var results = new List<(bool Finished, int Thread)>();
        run.Sdk.Rewarded.Show("rv_for_revive", finished => results.Add((finished, Environment.CurrentManagedThreadId)));

        // Nothing runs on the worker: the answer waits for a frame.
        await Task.Run(() => presenter.RewardedVideos[0].Answer(true));
        Assert.Empty(results);
        // Read after the await, since the test may resume on a different thread; this is the one
        // that runs the step below.
        var frameThread = Environment.CurrentManagedThreadId;
        run.Step();

        Assert.Equal([(true, frameThread)], results);
    }
}

/*
 * Checks when Initialization calls its handlers: once, in subscription order, in the first frame
 * past the configured delay. Each test builds a TestSdk over its own folder and moves it on with
 * Step, so the frame count decides what has happened. A handler that subscribes after
 * initialisation is called inside Subscribe itself.
 */
using Vantorel.Engine.Timing;
using Vantorel.Sdk.Tests.Support;

namespace Vantorel.Sdk.Tests;

public sealed class InitializationTests : SdkTest
{
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 2)]
    [InlineData(1.1, 5)]
    public void Handlers_run_once_in_subscription_order_in_the_first_frame_past_the_delay(double delay, int framesUntilInit)
    {
        using var run = new TestSdk(Folder, o => o.InitDelaySeconds = delay);
        var calls = new List<string>();
        run.Sdk.Initialization.Subscribe(() => calls.Add("first"));
        run.Sdk.Initialization.Subscribe(() => calls.Add("second"));

        // Real time: a stopped game clock does not hold initialisation back.
        Time.TimeScale = 0f;
        // The counts fit frames of a quarter second: 0.5 is reached on frame 2 and 1.1 on frame 5,
        // at 1.25. One frame fewer must leave both handlers uncalled.
        run.Step(framesUntilInit - 1);
        Assert.Empty(calls);
        Assert.False(run.Sdk.Initialization.IsInitialized);

        run.Step();
        Assert.Equal(["first", "second"], calls);

        // Ten more frames would expose a handler called on every frame.
        run.Step(10);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_subscriber_after_initialisation_is_called_at_once_and_only_once()
    {
        using var run = new TestSdk(Folder);
        run.Step();
        var calls = 0;

        run.Sdk.Initialization.Subscribe(() => calls++);
        Assert.Equal(1, calls);

        run.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_unsubscribed_handler_is_not_called()
    {
        using var run = new TestSdk(Folder);
        var calls = 0;
        void Handler() => calls++;
        run.Sdk.Initialization.Subscribe(Handler);
        run.Sdk.Initialization.Unsubscribe(Handler);

        run.Step();

        Assert.Equal(0, calls);
    }
}

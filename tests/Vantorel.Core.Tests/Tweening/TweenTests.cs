/*
 * Runs tweens on a host component and compares the exact sequence of values and finish calls they
 * report. A tween is built fluently, given callbacks and then started; Start itself reports a
 * first value, except for fixed-step tweens, and later frames report the rest. With frames of 0.25
 * s and a duration of 1 s, a linear tween moves by a quarter per frame. The tests also cover
 * looping, time scale, stopping, a deactivated host and manual stepping.
 */
using Vantorel.Core.Tests.Support;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Tests.Tweening;

public sealed class TweenTests
{
    private readonly List<string> log = [];

    /// <summary>
    /// Values and the finish call go into one list so that their order can be checked. The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private Tween Recorded(Tween tween) =>
        tween.OnUpdate(v => log.Add(v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))).OnFinished(() => log.Add("finished"));

    // Starting after one frame gives the first step a 0.25 s frame time, as a start inside a frame would.
    private static TestRuntime StartedRuntime()
    {
        var rt = new TestRuntime();
        rt.Step();
        return rt;
    }

    [Fact]
    public void A_linear_tween_reports_one_frame_in_at_once_and_ends_exactly_on_its_end_value()
    {
        using var rt = StartedRuntime();
        var tween = Recorded(new Tween(0f, 1f, 1f).Linear()).Start(Host.Create());
        Assert.Equal(["0.25"], log);

        // Three frames are enough to finish; the two extra ones show that nothing is reported
        // after the end.
        rt.Step(5);

        Assert.Equal(["0.25", "0.5", "0.75", "1", "finished"], log);
        Assert.True(tween.Finished);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_restarting_tween_reports_its_end_then_its_start_in_the_wrapping_step()
    {
        using var rt = StartedRuntime();
        Recorded(new Tween(0f, 1f, 1f).Linear().Restart()).Start(Host.Create());

        // The third step reports 1, the finish and then 0, all in one frame; the fourth goes on
        // from the start with 0.25.
        rt.Step(4);

        Assert.Equal(["0.25", "0.5", "0.75", "1", "finished", "0", "0.25"], log);
    }

    [Fact]
    public void A_ping_pong_tween_reports_its_end_twice_runs_back_and_turns_on_the_end_value_then_the_start()
    {
        using var rt = StartedRuntime();
        Recorded(new Tween(0f, 1f, 1f).Linear().PingPong()).Start(Host.Create());

        rt.Step(8);

        // The return leg also closes with the end value 1 and a finish call before the start value
        // 0, so a listener sees a jump from 0.25 to 1 to 0 within one step.
        Assert.Equal(
            ["0.25", "0.5", "0.75", "1", "finished", "1", "0.75", "0.5", "0.25", "1", "finished", "0", "0.25"],
            log);
    }

    [Fact]
    public void A_scaled_tween_stands_still_at_time_scale_zero_while_an_unscaled_one_runs()
    {
        using var rt = new TestRuntime();
        Time.TimeScale = 0f;
        // One frame has to pass first, so that Start finds an unscaled frame time of 0.25 s.
        rt.Step();
        var scaled = new List<float>();
        var unscaled = new List<float>();
        new Tween(0f, 1f, 1f).Linear().OnUpdate(scaled.Add).Start(Host.Create());
        new Tween(0f, 1f, 1f).Linear().Unscaled().OnUpdate(unscaled.Add).Start(Host.Create());

        rt.Step(2);

        // Three reports are one from Start and two from the steps; the scaled tween still reports,
        // but its value does not move.
        Assert.Equal([0f, 0f, 0f], scaled);
        Assert.Equal([0.25f, 0.5f, 0.75f], unscaled);
    }

    // A duration from data that is negative or not a number is taken as 0, not a throw or an endless tween.
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_zero_duration_tween_reports_its_end_and_finishes_inside_Start(float duration)
    {
        using var rt = StartedRuntime();
        // The start value 2 is never reported: Start goes straight to the end value 5.
        var tween = Recorded(new Tween(2f, 5f, duration).Linear()).Start(Host.Create());

        Assert.Equal(["5", "finished"], log);
        Assert.True(tween.Finished);
        Assert.Equal(0f, tween.d);
    }

    [Fact]
    public void Stop_ends_without_a_final_report_and_is_harmless_before_start_or_after_the_end()
    {
        using var rt = StartedRuntime();
        new Tween(0f, 1f, 1f).Linear().Stop();
        // A zero duration finishes inside Start, so the Stop that follows comes after the end.
        var finished = new Tween(0f, 1f, 0f).Linear().Start(Host.Create());
        finished.Stop();
        var tween = Recorded(new Tween(0f, 1f, 1f).Linear()).Start(Host.Create());

        rt.Step();
        tween.Stop();
        rt.Step(4);

        Assert.Equal(["0.25", "0.5"], log);
        // Stop is not a finish, so Finished stays false and the finish callback is not called.
        Assert.False(tween.Finished);
    }

    [Fact]
    public void Deactivating_the_host_leaves_the_last_value_and_never_finishes()
    {
        using var rt = StartedRuntime();
        var host = Host.Create();
        var tween = Recorded(new Tween(0f, 1f, 1f).Linear()).Start(host);
        rt.Step();

        host.GameObject.SetActive(false);
        rt.Step(4);
        host.GameObject.SetActive(true);
        // Waking the host does not pick the tween up again, so the log still ends at 0.5.
        rt.Step(4);

        Assert.Equal(["0.25", "0.5"], log);
        Assert.False(tween.Finished);
    }

    [Fact]
    public void A_finished_flag_set_from_outside_silences_the_tween()
    {
        using var rt = StartedRuntime();
        var tween = Recorded(new Tween(0f, 1f, 1f).Linear()).Start(Host.Create());

        // Setting the flag early suppresses the finish callback as well as further values.
        tween.Finished = true;
        rt.Step(5);

        Assert.Equal(["0.25"], log);
    }

    [Fact]
    public void A_manual_tween_moves_only_by_Update()
    {
        using var rt = StartedRuntime();
        var values = new List<float>();
        var tween = new Tween(0f, 10f, 1f).Linear().Manual().OnUpdate(values.Add).Start(Host.Create());

        rt.Step();
        tween.Update(0.5f);
        rt.Step();

        // Two frames of 0.25 s pass, yet the value is 5 and comes from Update(0.5f) alone: half of
        // the way from 0 to 10.
        Assert.Equal([0f, 0f, 5f], values);
        Assert.Equal(5f, tween.Value);
    }

    [Fact]
    public void A_fixed_step_tween_first_steps_after_the_first_physics_step()
    {
        using var rt = StartedRuntime();
        var values = new List<float>();
        new Tween(0f, 1f, 1f).Linear().OnFixedUpdate(values.Add).Start(Host.Create());
        Assert.Empty(values);

        rt.Step();

        // A 0.25 s frame holds 12 or 13 fixed steps of 0.02 s (capped at ten per frame).
        Assert.InRange(values.Count, 10, 13);
        // The first value is one fixed step into a 1 s tween, 0.02, and not the frame time of
        // 0.25.
        Assert.Equal(0.02f, values[0], 5);
    }

    [Fact]
    public void Readers_describe_the_tween()
    {
        var tween = new Tween(2f, 5f, 4f).QuadIn();

        Assert.Equal(2f, tween.b);
        // c is the change, 5 - 2 = 3, not the end value.
        Assert.Equal(3f, tween.c);
        Assert.Equal(4f, tween.d);
        Assert.Equal(5f, tween.EndValue);
        // A tween that was not started stands on its start value.
        Assert.Equal(2f, tween.Value);
    }
}

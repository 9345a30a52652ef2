/*
 * Checks waits and delayed calls that run on battle time: they follow the time scale, stand still
 * while the battle is paused and act as plain scaled waits when there is no battle. A small Host
 * object runs the Wait coroutine or receives the delayed call, and the moment it ends is compared
 * with the expected time.
 */
using System.Collections;
using Vantorel.Battle.Pausing;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.GameTests.Battle;

public sealed class PauseAwareTests : BattleTest
{
    /// <summary>
    /// The real time expected is 2 s divided by the speed, plus the pause: 2 / 2 + 10 = 11, and 2 /
    /// 0.5 + 3 = 7.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(1f, 10f, 12f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(2f, 10f, 11f)]
    [InlineData(0.5f, 3f, 7f)]
    public void A_2_s_wait_counts_scaled_time_and_stands_still_through_the_battle_pause(float speed, float pausedFor, float realSeconds)
    {
        var battle = Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));
        Time.TimeScale = speed;
        var host = new GameObject("host").AddComponent<Host>();
        var ended = -1f;
        var start = Time.RealTime;
        host.StartTask(Wait(2f, () => ended = Time.RealTime - start));

        // Dividing by the speed lets 0.5 s of scaled time pass in each row, so the pause falls
        // inside the wait.
        StepSeconds(0.5f / speed);
        battle.Controller.PauseGame();
        StepSeconds(pausedFor);
        // PauseGame toggles, so this second call ends the pause.
        battle.Controller.PauseGame();
        StepUntil(() => ended >= 0f, 30f);

        // The upper margin is wider because the wait can only end on a frame, at or after its due
        // time. If it never ended, -1 would fail here.
        Assert.InRange(ended, realSeconds - 0.001f, realSeconds + 0.015f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Outside_a_battle_the_wait_is_a_plain_scaled_wait_even_after_a_paused_battle_is_gone(bool afterBattle)
    {
        if (afterBattle)
        {
            var battle = Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));
            // The battle is destroyed while still paused; a wait that held on to that pause would
            // not end within the 2 s stepped below.
            battle.Controller.PauseGame();
            EngineObject.Destroy(battle.Controller.GameObject);
            Step();
        }

        var host = new GameObject("host").AddComponent<Host>();
        var ended = -1f;
        var start = Time.ScaledTime;
        host.StartTask(Wait(1.5f, () => ended = Time.ScaledTime - start));
        StepSeconds(2f);

        Assert.InRange(ended, 1.5f - 0.001f, 1.515f);
    }

    [Fact]
    public void A_call_on_battle_time_never_comes_once_its_object_is_gone()
    {
        Play(new TestBattle { InitialDelay = 1000f }.Wave(StreamSpec.Of(0f)));
        var kept = new GameObject("kept").AddComponent<Host>();
        var dropped = new GameObject("dropped").AddComponent<Host>();

        kept.InvokeUnpaused(nameof(Host.Ring), 1f);
        dropped.InvokeUnpaused(nameof(Host.Ring), 1f);
        // Half of the 1 s delay passes before one host is destroyed; at 1.5 s the kept one has
        // rung once and the other not at all.
        StepSeconds(0.5f);
        EngineObject.Destroy(dropped.GameObject);
        StepSeconds(1f);

        Assert.Equal(1, kept.Rings);
        Assert.Equal(0, dropped.Rings);
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSecondsUnPaused(seconds);
        done();
    }

    private sealed class Host : Behaviour
    {
        public int Rings { get; private set; }

        /// <summary>
        /// Called by its name through InvokeUnpaused, so it takes no arguments.
        /// </summary>
        public void Ring() => Rings++;
    }
}

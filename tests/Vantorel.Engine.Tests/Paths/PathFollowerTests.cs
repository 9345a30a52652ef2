/*
 * Checks that a PathFollower moves its object along a SplinePath by speed times scaled time, faces
 * its direction of travel, and treats the ends as its settings say. Follow builds the rider,
 * usually on the four-unit straight path, and Step advances the runtime in quarter seconds, so
 * distances can be worked out by hand. Settings are assigned after AddComponent but before the
 * first Step, which is when the start position takes effect.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Paths;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;
using static Vantorel.Engine.Tests.Paths.SplinePathTests;

namespace Vantorel.Engine.Tests.Paths;

public sealed class PathFollowerTests
{
    private const float Tolerance = 1e-4f;

    // Four units along +x in two equal segments.
    private static SplinePath Straight() => MakePath("route", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));

    /// <summary>
    /// The rider is already awake when these values are set, so the tests rely on the follower
    /// reading them no earlier than its first frame.
    /// </summary>
    private static PathFollower Follow(SplinePath path, float speed, PathDirection direction = PathDirection.Forward, float start = 0f)
    {
        var follower = new GameObject("rider").AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = speed;
        follower.Direction = direction;
        follower.StartPosition = start;
        return follower;
    }

    /// <summary>
    /// The path is 4 long and a frame lasts 0.25 s. At speed 2, three frames cover 2 * 0.75 = 1.5
    /// units, a fraction of 0.375. The very first frame already counts as a full step of travel.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 0.25f)]
    [InlineData(2f, 3, 0.375f)]
    [InlineData(0.5f, 8, 0.25f)]
    [InlineData(4f, 2, 0.5f)]
    public void At_speed_v_a_follower_reaches_fraction_vt_over_L(float speed, int frames, float fraction)
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), speed);
        rt.Step(frames);
        Assert.Equal(fraction, follower.Fraction, Tolerance);
        Assert.Equal(fraction * 4f, follower.Distance, Tolerance);
        VectorAssert.Near(new Vector3(fraction * 4f, 0, 0), follower.Transform.Position);
    }

    /// <summary>
    /// Going backward from fraction 1, one second at speed 1 leads from distance 4 to 3, which is
    /// 0.75. The rider must then face -x, against the path's own tangent.
    /// </summary>
    [Theory]
    [InlineData(PathDirection.Forward, 0f, 0.25f, 1f)]
    [InlineData(PathDirection.Backward, 1f, 0.75f, -1f)]
    public void A_follower_faces_its_direction_of_travel(PathDirection direction, float start, float fractionAfterOneSecond, float facingX)
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 1f, direction, start);
        rt.Step(4);
        Assert.Equal(fractionAfterOneSecond, follower.Fraction, Tolerance);
        VectorAssert.Near(new Vector3(facingX, 0, 0), follower.Transform.Forward);
    }

    [Fact]
    public void On_a_bend_the_follower_turns_along_the_tangent()
    {
        using var rt = new TestRuntime(0.25f);
        var path = MakePath("bend", Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 5));
        var follower = Follow(path, 1f);
        // Twenty steps cover 5 units, which stays on the stretch up to the middle corner, where
        // the curve already swings towards +z. Checking after each step catches a rotation that
        // lags a frame behind the position.
        for (var i = 0; i < 20; i++)
        {
            rt.Step();
            VectorAssert.Near(path.GetTangentAtDistance(follower.Distance), follower.Transform.Forward, 1e-3f);
            VectorAssert.Near(path.GetPointAtDistance(follower.Distance), follower.Transform.Position);
        }
    }

    [Fact]
    public void Speed_zero_a_disabled_follower_and_time_scale_zero_all_halt()
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 1f);
        rt.Step(2);
        Assert.Equal(0.5f, follower.Distance, Tolerance);

        follower.Speed = 0f;
        rt.Step(2);
        Assert.Equal(0.5f, follower.Distance, Tolerance);

        follower.Speed = 1f;
        // Disabling only pauses. After Enabled is set again the distance is still 0.5, so the
        // follower does not return to its start position.
        follower.Enabled = false;
        rt.Step(2);
        Assert.Equal(0.5f, follower.Distance, Tolerance);

        follower.Enabled = true;
        Time.TimeScale = 0f;
        rt.Step(2);
        Assert.Equal(0.5f, follower.Distance, Tolerance);

        // One frame at double time scale counts as half a second, which takes the distance from
        // 0.5 to 1.
        Time.TimeScale = 2f;
        rt.Step();
        Assert.Equal(1f, follower.Distance, Tolerance);
        VectorAssert.Near(new Vector3(1, 0, 0), follower.Transform.Position);
    }

    [Theory]
    [InlineData(PathDirection.Forward, 0f, 1f)]
    [InlineData(PathDirection.Backward, 1f, 0f)]
    public void Arriving_raises_its_event_once_and_stops_there(PathDirection direction, float start, float end)
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 3f, direction, start);
        var ends = 0;
        var beginnings = 0;
        follower.ReachedEnd += _ => ends++;
        follower.ReachedBeginning += _ => beginnings++;

        // Each step covers 0.75 units, so the sixth would reach 4.5 and has to be held at 4. The
        // remaining steps give a repeated event the chance to show up.
        rt.Step(20);
        Assert.Equal(end, follower.Fraction, Tolerance);
        VectorAssert.Near(new Vector3(end * 4f, 0, 0), follower.Transform.Position);
        Assert.Equal(direction == PathDirection.Forward ? (1, 0) : (0, 1), (ends, beginnings));
    }

    [Fact]
    public void A_stopped_follower_turned_round_travels_back_and_arrives_again()
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 4f);
        var events = new List<string>();
        follower.ReachedEnd += _ => events.Add("end");
        follower.ReachedBeginning += _ => events.Add("beginning");
        rt.Step(8);
        // Assigning the direction it already has must not set a stopped follower going or raise
        // the end event again. Only the change to Backward does set it off.
        follower.Direction = PathDirection.Forward;
        rt.Step(2);
        follower.Direction = PathDirection.Backward;
        rt.Step(8);
        Assert.Equal(["end", "beginning"], events);
        Assert.Equal(0f, follower.Fraction, Tolerance);
    }

    /// <summary>
    /// Thirteen units on a path of 4. Looping passes the end at 4, 8 and 12 and stands at 1.
    /// Ping-pong turns at 4, 8 and 12, which makes two ends and one beginning, and is back down to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(PathEndBehaviour.Loop, 1f, 3, 0)]
    [InlineData(PathEndBehaviour.PingPong, 3f, 2, 1)]
    public void Loop_and_ping_pong_carry_on_past_the_end(PathEndBehaviour behaviour, float distanceAfter13Seconds, int ends, int beginnings)
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 1f);
        follower.EndBehaviour = behaviour;
        var (e, b) = (0, 0);
        follower.ReachedEnd += _ => e++;
        follower.ReachedBeginning += _ => b++;
        rt.Step(13 * 4);
        Assert.Equal(distanceAfter13Seconds, follower.Distance, 1e-3f);
        Assert.Equal((ends, beginnings), (e, b));
    }

    [Theory]
    [InlineData(PathPositionKind.Fraction, 0.75f, 3f)]
    [InlineData(PathPositionKind.Distance, 1.5f, 1.5f)]
    public void The_follower_starts_at_its_start_position(PathPositionKind kind, float start, float distance)
    {
        using var rt = new TestRuntime(0.25f);
        // Speed is zero, so the distance after the frame is the start position alone. The same
        // number means a share of the length or units along the path, depending on the kind.
        var follower = Follow(Straight(), 0f, start: start);
        follower.StartPositionKind = kind;
        rt.Step();
        Assert.Equal(distance, follower.Distance, Tolerance);
        VectorAssert.Near(new Vector3(distance, 0, 0), follower.Transform.Position);
    }

    [Fact]
    public void Warp_places_the_follower_at_once_and_overrides_the_start_position()
    {
        using var rt = new TestRuntime(0.25f);
        var follower = Follow(Straight(), 1f, start: 0.9f);
        // Called before the first frame, so the position must change without a Step. The frame
        // then adds 0.25 to the warped distance of 2; had the start position still applied, it
        // would have begun from 3.6.
        follower.Warp(0.5f);
        VectorAssert.Near(new Vector3(2, 0, 0), follower.Transform.Position);
        rt.Step();
        Assert.Equal(2.25f, follower.Distance, Tolerance);
    }

    [Fact]
    public void A_follower_without_a_living_path_stays_put()
    {
        using var rt = new TestRuntime(0.25f);
        var path = Straight();
        var follower = Follow(path, 1f);
        follower.Transform.Position = new Vector3(0, 7, 0);
        // Destroyed at once instead of at the next step, so the follower has no living path from
        // its first frame on. Neither the frames nor Warp may throw or move it.
        EngineObject.DestroyImmediate(path.GameObject);
        rt.Step(4);
        follower.Warp(0.5f);
        VectorAssert.Near(new Vector3(0, 7, 0), follower.Transform.Position);
    }
}

/*
 * Tests how a Rigidbody moves under gravity, forces and impulses. Each test creates a TestRuntime
 * with one fixed step of 0.02 s per frame, adds bodies, steps a known number of times and compares
 * velocity or position with values worked out by hand. The last test joins the motion to trigger
 * detection by throwing a sphere into a trigger box.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Tests.Support;
using Vantorel.Engine.Timing;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;

namespace Vantorel.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_body_falls_under_gravity_one_fixed_step_at_a_time()
    {
        using var rt = new TestRuntime(StepSeconds);
        var body = new GameObject("Bomb").AddComponent<Rigidbody>();
        body.Transform.Position = new Vector3(1, 10, 0);
        rt.Step(50);

        // Velocity first, then position: after n steps the drop is g dt^2 n (n + 1) / 2.
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // The drop is 9.81 * 0.0004 * 1275, about 5.003, so y ends near 4.997. The continuous
        // formula would give 4.905, outside the tolerance, so this line pins the order of
        // integration.
        Assert.Equal(10f - (9.81f * 0.02f * 0.02f * 50 * 51 / 2), body.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Transform.Position.X, 5);
    }

    /// <summary>
    /// The push is 2 and the mass 2. Impulse gives 2 / 2 = 1 and VelocityChange 2, as it ignores
    /// mass; Force gives 2 / 2 * 0.02 = 0.02 and Acceleration 2 * 0.02 = 0.04. Gravity adds -9.81 *
    /// 0.2 = -1.962 over the ten steps.
    /// </summary>
    [Theory]
    [InlineData(false, true, ForceMode.Impulse, 1f, -1.962f)]
    [InlineData(false, true, ForceMode.VelocityChange, 2f, -1.962f)]
    [InlineData(false, false, ForceMode.Force, 0.02f, 0f)]
    [InlineData(false, false, ForceMode.Acceleration, 0.04f, 0f)]
    [InlineData(true, true, ForceMode.Impulse, 0f, 0f)]
    [InlineData(true, true, ForceMode.Force, 0f, 0f)]
    public void Forces_impulses_and_the_kinematic_flag(bool kinematic, bool gravity, ForceMode mode, float expectedVx, float expectedVy)
    {
        using var rt = new TestRuntime(StepSeconds);
        var body = new GameObject("Debris").AddComponent<Rigidbody>();
        (body.Mass, body.IsKinematic, body.UseGravity) = (2f, kinematic, gravity);
        // The force is added once and must act for one step only; if it lasted all ten, the Force
        // case would reach 0.2.
        body.AddForce(new Vector3(2, 0, 0), mode);
        rt.Step(10);

        Assert.Equal(expectedVx, body.Velocity.X, 4);
        Assert.Equal(expectedVy, body.Velocity.Y, 4);
        if (kinematic)
        {
            Assert.Equal(Vector3.Zero, body.Transform.Position);
        }
    }

    [Fact]
    public void A_body_stands_still_at_time_scale_zero_and_a_disabled_body_is_not_moved()
    {
        using var rt = new TestRuntime(StepSeconds);
        var paused = new GameObject("A").AddComponent<Rigidbody>();
        var disabled = new GameObject("B").AddComponent<Rigidbody>();
        disabled.Enabled = false;
        Time.TimeScale = 0f;
        rt.Step(5);
        Assert.Equal(Vector3.Zero, paused.Transform.Position);
        // Restoring the scale shows that the same body was held by the time scale and not by
        // something else.
        Time.TimeScale = 1f;
        rt.Step(5);
        Assert.True(paused.Transform.Position.Y < 0f);
        Assert.Equal(Vector3.Zero, disabled.Transform.Position);
    }

    [Fact]
    public void An_impulse_launches_debris_that_lands_in_a_trigger()
    {
        using var rt = new TestRuntime(StepSeconds);
        var pit = Add<BoxCollider>("Pit", new Vector3(2.5f, -1, 0), trigger: true);
        // The trigger spans x from 1 to 4 and y from -1.5 to -0.5, below the starting point, so
        // the debris has to arc over and fall into it.
        pit.Size = new Vector3(3, 1, 3);
        var debris = Sphere("Debris", Vector3.Zero, 0.2f);
        var body = debris.GameObject.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(2, 5, 0), ForceMode.Impulse);
        rt.Step(100);
        // Only the first call is checked, because a trigger does not stop the body and later calls
        // depend on how long it stays inside.
        Assert.Equal("Enter:Debris", pit.Log()[0]);
    }
}

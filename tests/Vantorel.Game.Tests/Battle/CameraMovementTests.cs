/*
 * Checks that a pointer drag moves the camera rig against the drag and stops at its bounds, and
 * that the battle controller copies its own bounds to the camera movement it finds while waking.
 */
using System.Numerics;
using Vantorel.Battle.View;
using Vantorel.Engine.Objects;

namespace Vantorel.GameTests.Battle;

public sealed class CameraMovementTests : BattleTest
{
    [Fact]
    public void A_drag_past_a_bound_stops_at_it_and_the_next_drag_starts_from_there()
    {
        var rig = new GameObject("rig");
        rig.Transform.Position = new Vector3(0f, 50f, 0f);
        var movement = rig.AddComponent<CameraMovement>();
        (movement.MinX, movement.MaxX, movement.MinZ, movement.MaxZ, movement.Sensitivity) = (-1f, 1f, -2f, 2f, 0.01f);
        Step();

        // The pointer moves -200 on both axes, which at 0.01 a pixel asks for +2: X is cut to its
        // bound of 1 and Z just reaches 2. The next drag of +100, +150 then gives X 1 - 1 = 0 and
        // Z 2 - 1.5 = 0.5; had the cut overshoot been kept, X would end at 1.
        Drag(new Vector2(500f, 500f), new Vector2(300f, 300f));
        Assert.Equal(new Vector3(1f, 50f, 2f), rig.Transform.Position);

        Drag(new Vector2(300f, 300f), new Vector2(400f, 450f));
        Assert.Equal(0f, rig.Transform.Position.X, 4);
        Assert.Equal(0.5f, rig.Transform.Position.Z, 4);
        Assert.Equal(50f, rig.Transform.Position.Y);
    }

    [Fact]
    public void The_battle_controller_hands_the_camera_its_bounds_when_it_wakes()
    {
        var battle = Play(new TestBattle
        {
            InitialDelay = 1000f,
            BeforeWake = controller =>
            {
                (controller.MinX, controller.MaxX, controller.MinZ, controller.MaxZ) = (-3f, 3f, -16f, 20f);
                // The rig has to exist before the controller wakes.
                new GameObject("rig").AddComponent<CameraMovement>();
            },
        }.Wave(StreamSpec.Of(0f)));

        var movement = EngineObject.FindObjectOfType<CameraMovement>()!;

        Assert.Equal((-3f, 3f, -16f, 20f), (movement.MinX, movement.MaxX, movement.MinZ, movement.MaxZ));
        Assert.NotNull(battle.Controller);
    }

    /// <summary>
    /// Each pointer state gets a frame of its own: press, move while held, release.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Runtime.Input.SetPointer(from, true);
        Step();
        Runtime.Input.SetPointer(to, true);
        Step();
        Runtime.Input.SetPointer(to, false);
        Step();
    }
}

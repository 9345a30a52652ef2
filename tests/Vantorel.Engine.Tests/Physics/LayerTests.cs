/*
 * Tests the layer names and the matrix that says which layers may form trigger pairs. The base
 * class defines the names before each test and resets them after, while the matrix starts afresh
 * with a run, so a test sets it only once its TestRuntime exists. The scene tests place
 * overlapping spheres, step the runtime and read the trigger calls that the radar's log recorded.
 */
using System.Numerics;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Tests.Support;
using static Vantorel.Engine.Tests.Physics.PhysicsScene;

namespace Vantorel.Engine.Tests.Physics;

public sealed class LayerTests : TestLayers
{
    [Fact]
    public void Names_map_to_layers_and_masks()
    {
        Assert.Equal((0, Enemy, -1), (Layers.NameToLayer("Default"), Layers.NameToLayer("Enemy"), Layers.NameToLayer("Bullet")));
        // Layer 3 has no name and 40 is out of range; both give an empty name, not an exception.
        Assert.Equal(("Radar", string.Empty, string.Empty), (Layers.LayerToName(Radar), Layers.LayerToName(3), Layers.LayerToName(40)));
        Assert.Equal((1 << Enemy) | (1 << Radar) | 1, Layers.GetMask("Enemy", "Radar", "Default"));
    }

    [Fact]
    public void Unknown_mask_names_and_conflicting_definitions_are_logged_and_change_nothing()
    {
        using var log = new CapturingLogSink();
        Assert.Equal(1 << Enemy, Layers.GetMask("Enemy", "Ghost"));
        Assert.Equal(1 << Enemy, Layers.GetMask("Ghost", "Enemy"));
        // Refused in turn: a name that layer 8 already holds, a layer that already has another
        // name, and a number past the 32 bits of a mask.
        Assert.False(Layers.Define(11, "Enemy"));
        Assert.False(Layers.Define(Enemy, "Bullet"));
        Assert.False(Layers.Define(32, "Bullet"));
        Assert.True(Layers.Define(Enemy, "Enemy"));
        Assert.Equal(("Enemy", -1), (Layers.LayerToName(Enemy), Layers.NameToLayer("Bullet")));
        // Five calls above meet an unknown name or a bad definition, so they do not each write a
        // line of their own.
        Assert.Equal(4, log.Lines.Count);
        Assert.Contains("\"Ghost\"", log.Lines[0].Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Enemy, Radar, true)]
    [InlineData(Radar, Enemy, true)]
    [InlineData(Enemy, Enemy, false)]
    [InlineData(0, Radar, false)]
    public void The_collision_matrix_filters_trigger_pairs_both_ways(int ignoreA, int ignoreB, bool silenced)
    {
        using var rt = new TestRuntime(StepSeconds);
        Vantorel.Engine.Physics.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        var radar = Sphere("R", Vector3.Zero, 2f, trigger: true, layer: Radar);
        Sphere("E", Vector3.Zero, layer: Enemy);
        rt.Step();
        Assert.Equal(silenced, Vantorel.Engine.Physics.Physics.GetIgnoreLayerCollision(Enemy, Radar));
        Assert.Equal(silenced ? [] : ["Enter:E"], radar.Log());
    }

    [Fact]
    public void Ignoring_can_be_undone_and_a_layer_change_ends_a_pair_with_an_exit()
    {
        using var rt = new TestRuntime(StepSeconds);
        var world = rt.Runtime.Physics;
        world.IgnoreLayerCollision(Enemy, Radar);
        world.IgnoreLayerCollision(Radar, Enemy, ignore: false);
        var radar = Sphere("R", Vector3.Zero, 2f, trigger: true, layer: Radar);
        world.IgnoreLayerCollision(Enemy, Enemy);
        var enemy = Sphere("E", Vector3.Zero, layer: Enemy);
        rt.Step(2);
        enemy.GameObject.Layer = Radar;
        // Layers collide by default, so the move to Radar alone would keep the pair; ignoring
        // Radar against itself is what ends it.
        world.IgnoreLayerCollision(Radar, Radar);
        rt.Step();
        Assert.Equal(["Enter:E", "Stay:E", "Exit:E"], radar.Log());
    }

    [Fact]
    public void Each_run_starts_with_every_layer_colliding()
    {
        // The first run must be disposed before the second starts, to show that its ignored pair
        // does not carry over.
        using (var first = new TestRuntime(StepSeconds))
        {
            first.Runtime.Physics.IgnoreLayerCollision(Enemy, Radar);
        }

        using var rt = new TestRuntime(StepSeconds);
        Assert.False(rt.Runtime.Physics.GetIgnoreLayerCollision(Enemy, Radar));
    }
}

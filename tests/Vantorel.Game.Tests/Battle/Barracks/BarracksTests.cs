/*
 * Checks a barracks soldier's walk to its rally point, its turn towards an enemy there and its
 * death. The constructor places the rally point, and Soldier builds a soldier at the origin, wires
 * it by hand and sends it off with Init. Frames last 0.1 s, so step counts turn directly into
 * distances and delays.
 */
using System.Numerics;
using Vantorel.Battle.Barracks;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Navigation;
using Vantorel.Engine.Objects;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Battle.Barracks;

public sealed class BarracksTests : GameTest
{
    private readonly Transform rally;

    public BarracksTests()
        : base(frameSeconds: 0.1f)
    {
        rally = new GameObject("rally").Transform;
        // The point (6, 0, 8) is exactly 10 units from the origin, where soldiers start.
        rally.Position = new Vector3(6f, 0f, 8f);
    }

    [Fact]
    public void A_soldier_walks_straight_to_its_rally_point_at_its_speed_and_stops_there()
    {
        var soldier = Soldier(speed: 2f, stoppingDistance: 0.2f);

        // The first frame goes to starting up, so the distance is measured from the position after
        // it.
        Step(1);
        var from = soldier.Transform.Position;
        Step(10);
        // Ten frames of 0.1 s at speed 2 make 2 units. The cross product with the rally position
        // is zero only when the soldier moves along the line from the origin to that point.
        Assert.Equal(2f, Vector3.Distance(from, soldier.Transform.Position), 3);
        Assert.Equal(0f, Vector3.Cross(soldier.Transform.Position - from, rally.Position).Length(), 3);
        Assert.False(soldier.isReachedAtIdlePoint);

        // Stopping 0.2 short leaves 9.8 units, or 4.9 s of walking; the 71 frames so far make 7.1
        // s.
        Step(60);
        var agent = soldier.agent!;
        Assert.True(agent.HasArrived);
        Assert.Equal(0.2f, agent.RemainingDistance, 3);
        Assert.True(soldier.isReachedAtIdlePoint);
        Assert.Equal(soldier.Transform.Position, soldier.extras!.Position);
        Assert.Equal("---Extra--soldier", soldier.extras.GameObject.Name);
    }

    [Fact]
    public void At_its_rally_point_the_soldier_turns_to_its_enemy_and_never_fires()
    {
        var soldier = Soldier(speed: 50f, stoppingDistance: 0f);
        var enemyObject = new GameObject("enemy");
        // The enemy stays inactive, so it serves as a target without acting by itself.
        enemyObject.SetActive(false);
        var enemy = enemyObject.AddComponent<EnemySoldierController>();
        // The enemy stands straight along +Z from the rally point. The soldier arrives heading
        // (0.6, 0, 0.8), whose dot product with +Z is 0.8, so passing 0.99 requires a real turn.
        enemy.Transform.Position = rally.Position + new Vector3(0f, 0f, 5f);
        soldier.AddEnemy(enemy);

        Step(30);

        Assert.Same(enemy, soldier.targetEnemy);
        var facing = Vector3.Transform(Vector3.UnitZ, soldier.Transform.Rotation);
        Assert.True(Vector3.Dot(facing, Vector3.UnitZ) > 0.99f);
        Assert.Empty(soldier.shootController!.bulletsQ);
        Assert.All(soldier.bullets, static b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Null(soldier.shootCoroutine);
    }

    [Fact]
    public void A_soldier_dies_once_stops_and_is_gone_after_its_delay()
    {
        var soldier = Soldier(speed: 1f, stoppingDistance: 0f);
        var deaths = 0;
        soldier.OnDeathCallback(_ => deaths++);
        Step(2);

        soldier.OnDeath();
        // The second call must change nothing: the callback still counts one death.
        soldier.OnDeath();
        var at = soldier.Transform.Position;
        // The body must hold its place for these 1.3 s, and one more frame, at 1.4 s, finds it
        // gone.
        Step(13);

        Assert.Equal(1, deaths);
        Assert.True(soldier.agent!.IsStopped);
        Assert.Equal(at, soldier.Transform.Position);
        Step(1);
        Assert.False(soldier.IsAlive());
    }

    private BarrackSoldierController Soldier(float speed, float stoppingDistance)
    {
        var go = new GameObject("soldier");
        // The object is inactive while its parts are added, so none wakes with its fields half
        // set. Init comes last because it needs them wired.
        go.SetActive(false);
        go.Transform.Position = Vector3.Zero;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        var soldier = go.AddComponent<BarrackSoldierController>();
        soldier.agent = agent;
        soldier.extras = new GameObject("extras").Transform;
        soldier.extras.SetParent(go.Transform, false);
        soldier.lookAt = new GameObject("lookAt").Transform;
        soldier.lookAt.SetParent(go.Transform, false);
        var bullet = new GameObject("bullet");
        bullet.SetActive(false);
        // A single inactive bullet is enough to show a shot, as firing would activate it.
        soldier.bullets = [bullet.AddComponent<BulletController>()];
        soldier.firerate = 0.2f;
        soldier.Init(rally);
        return soldier;
    }
}

/*
 * Checks what towers share through a minimal tower that only logs its shots: range volume and
 * indicator, shot clock, choice of trees, and the helpers that test and hurt objects. Start must
 * run first, since it loads the game whose machine gun card the helpers use. Tower then assembles
 * a placed defence by hand, and a Step lets it run its first frame, in which it sizes its volume
 * and finds nearby trees. Only the pause test starts a battle.
 */
using System.Numerics;
using Vantorel.Battle;
using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.GameTests.Support;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class TowerFrameTests : BattleTest
{
    /// <summary>
    /// Set by Start; Gun and Tower fail if they are used before it.
    /// </summary>
    private Game game = null!;

    private CollectionItem Gun => game.Player!.Collection!.GetItem(DefenceType.MachineGun)!;

    [Fact]
    public void The_range_indicator_shows_while_the_fan_is_open_and_takes_twice_the_range()
    {
        Start();
        var tower = Tower(Vector3.Zero);
        Step();
        var indicator = tower.Transform.Find(TowerBehaviour.IndicatorPath)!.GameObject;
        var range = Gun.EvoLevels[0].GetProperty(PropertyType.Range);

        Assert.False(indicator.ActiveSelf);
        // The indicator is scaled to the diameter and the collider takes the radius, so a range of
        // 5 would give 10 and 5.
        Assert.Equal(new Vector3(2f * range), indicator.Transform.LocalScale);
        Assert.Equal(range, tower.Transform.Find(TowerBehaviour.TargetingName)!.GetComponent<SphereCollider>()!.Radius);

        tower.DefenceController!.ToggleUI(true);
        Assert.True(indicator.ActiveSelf);
        tower.DefenceController.ToggleUI(false);
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void A_pause_of_10_s_with_half_a_second_left_fires_half_a_second_after_it()
    {
        // One shot a second, so the half second after the first shot leaves half a second to wait.
        Start(firerate: 1f);
        // A crawling enemy keeps the battle from ending (an ended battle stops the clock).
        var battle = Play(new TestBattle().Wave(new StreamSpec([0f], Speed: 0.1f)));
        var tower = Tower(Vector3.Zero);
        Assert.True(StepUntil(() => tower.Shots.Count == 1, 2f));
        StepSeconds(0.5f);

        battle.Controller.isGamePaused = true;
        StepSeconds(10f);
        battle.Controller.isGamePaused = false;
        var resumed = Now;

        Assert.Single(tower.Shots);
        Assert.True(StepUntil(() => tower.Shots.Count == 2, 2f));
        // The 10 s pause must not count towards the wait: the second shot comes 0.5 s after
        // resuming, give or take one frame.
        Assert.InRange(tower.Shots[1] - resumed, 0.5f - FrameSeconds, 0.5f + FrameSeconds);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(20f, false)]
    public void A_tree_in_range_on_the_first_frame_can_be_made_the_target(float distance, bool steered)
    {
        Start();
        var tree = Tree(new Vector3(distance, 0f, 0f));
        var tower = Tower(Vector3.Zero);
        Step();

        // A tree at 20 is out of range, so no tower takes it up and it does not stay selected
        // either.
        tree.Toggle();

        Assert.Equal(steered, ReferenceEquals(tower.target, tree.GameObject));
        Assert.Equal(steered, tree.isSelected);
    }

    [Fact]
    public void A_sold_tower_ignores_its_tree_and_a_deselection_drops_the_target()
    {
        Start();
        var tree = Tree(new Vector3(3f, 0f, 0f));
        var kept = Tower(Vector3.Zero);
        var sold = Tower(new Vector3(-1f, 0f, 0f));
        Step();
        // The sold tower had the tree in range as well, so this covers a tree that is toggled
        // after one of the towers that found it is gone.
        EngineObject.Destroy(sold.GameObject);
        Step();

        tree.Toggle();
        Assert.Same(tree.GameObject, kept.target);
        Assert.True(kept.TargetIsDestructible);

        tree.Toggle();
        Assert.Null(kept.target);
    }

    [Fact]
    public void Choosing_again_the_tree_a_tower_still_aims_at_keeps_it_selected()
    {
        Start();
        var tree = Tree(new Vector3(3f, 0f, 0f));
        var tower = Tower(Vector3.Zero);
        Step();
        tree.Toggle();

        // Let go by another tower (a flame's burst ends) while this one still aims at it.
        tree.Deselect();
        tree.Toggle();

        Assert.True(tree.isSelected);
        Assert.Same(tree.GameObject, tower.target);
        tree.Toggle();
        Assert.False(tree.isSelected);
        Assert.Null(tower.target);
    }

    [Fact]
    public void Objects_without_health_left_are_not_alive_and_are_not_hurt()
    {
        Start();
        var tree = Tree(Vector3.Zero);
        var bare = new GameObject("bare");

        Assert.True(TowerBehaviour.IsAlive(tree.GameObject));
        // An object without any health component counts as not alive, and Hurt reports false for
        // it.
        Assert.False(TowerBehaviour.IsAlive(bare));
        Assert.False(TowerBehaviour.Hurt(bare, 10f));
        // Damage equal to the full health is just enough to kill. Hurt returns true because the
        // tree was alive when hit, and false once it is dead.
        Assert.True(TowerBehaviour.Hurt(tree.GameObject, tree.health));
        Step();
        Assert.False(TowerBehaviour.IsAlive(tree.GameObject));
        Assert.False(TowerBehaviour.Hurt(tree.GameObject, 1f));
    }

    private void Start(float? firerate = null)
    {
        StartSdk();
        BattleLayers.Install();
        game = new TestRoot().Load();
        Step();
        // Without a rate the card keeps its own. Otherwise the old entries are removed from every
        // tier first, so that the new one is the only fire rate to be read.
        if (firerate is { } rate)
        {
            foreach (var data in Gun.Data!.evoLevels)
            {
                data.properties.RemoveAll(static p => p.propertyType == PropertyType.Firerate);
                data.properties.Add(new Property { propertyType = PropertyType.Firerate, value = rate });
            }
        }
    }

    // A placed defence of the gun card with the frame's parts: the volume and its indicator.
    private ShotCountingTower Tower(Vector3 position)
    {
        var go = new GameObject("tower");
        // Kept inactive until all parts and the card are in place, so the tower does not start
        // half built.
        go.SetActive(false);
        go.Transform.Position = position;
        var targeting = new GameObject(TowerBehaviour.TargetingName);
        targeting.Transform.SetParent(go.Transform, worldPositionStays: false);
        targeting.Layer = TowerLayers.Radar;
        targeting.AddComponent<SphereCollider>().IsTrigger = true;
        targeting.AddComponent<Targeting>();
        var indicator = new GameObject("appearance");
        indicator.Transform.SetParent(targeting.Transform, worldPositionStays: false);
        indicator.SetActive(false);
        var defence = go.AddComponent<DefenceController>();
        defence.Item = Gun;
        var tower = go.AddComponent<ShotCountingTower>();
        go.SetActive(true);
        return tower;
    }

    private static DestructiblesController Tree(Vector3 position)
    {
        var go = new GameObject("tree");
        go.Transform.Position = position;
        go.Layer = BattleLayers.Destructible;
        go.AddComponent<SphereCollider>().Radius = 1f;
        return go.AddComponent<DestructiblesController>();
    }

    // Fires whenever its shot clock allows and notes when; it steers onto trees and rocks.
    private sealed class ShotCountingTower : TowerBehaviour
    {
        public List<float> Shots { get; } = [];

        protected override bool SelectsDestructibles => true;

        protected override void TowerUpdate()
        {
            if (ReadyToFire(Stat(PropertyType.Firerate)))
            {
                // Restarts the shot clock that ReadyToFire checks, which spaces the logged shots
                // by the fire rate.
                MarkShot();
                Shots.Add(Now);
            }
        }
    }
}

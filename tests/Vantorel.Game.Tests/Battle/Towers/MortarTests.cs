/*
 * Checks which targets a placed mortar accepts, where and when its shells land, whom the blast
 * hurts and how shells are reused. PlacedMortar builds the scene and the tower; a test then steps
 * until ShellsMade shows a shot, picks the flying shell with Shell and follows it until Landed.
 * Many tests use a fire rate of 0.1, one shot in 10 s, which keeps a single shell in the air and
 * explains the waits of up to 11 s.
 */
using System.Numerics;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Scenery;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class MortarTests : FramedTowerTest
{
    /// <summary>
    /// Time a shell stays after landing, not its time in flight.
    /// </summary>
    private const float ShellLife = Mortar.Projectile.ExplosionSeconds;

    [Fact]
    public void An_enemy_inside_the_minimum_range_is_never_shot_until_it_walks_out_into_the_ring()
    {
        var mortar = PlacedMortar(minRange: 4f, range: 12f);
        var enemy = Parked(new Vector3(2f, 0f, 0f));
        // At one shot a second, 2 s would be ample for a shot if the enemy at 2 counted as in
        // range.
        StepSeconds(2f);
        Assert.Null(mortar.target);
        Assert.Equal(0, mortar.ShellsMade);

        enemy.Transform.Position = Site + new Vector3(8f, 0f, 0f);
        Assert.True(StepUntil(() => mortar.ShellsMade == 1, 2f));
        Assert.Same(enemy.GameObject, mortar.target);
    }

    [Fact]
    public void A_shell_lands_where_the_target_stood_at_firing_after_distance_over_speed_not_counting_a_pause()
    {
        var mortar = PlacedMortar(range: 25f, firerate: 0.1f, projectileSpeed: 10f);
        var enemy = Parked(new Vector3(0f, 0f, 20f));
        Assert.True(StepUntil(() => mortar.ShellsMade == 1, 11f));
        var fired = Now;
        var shell = Shell();
        Step();
        // Moved while the shell is in the air, so landing on the old spot shows that the aim is
        // fixed at firing. The flight takes 20 / 10 = 2 s.
        enemy.Transform.Position = Site + new Vector3(-5f, 0f, 20f);
        Assert.Equal(2f, shell.Duration, 3);

        StepSeconds(0.8f);
        Pause(true);
        var hanging = shell.Transform.Position;
        StepSeconds(1.5f);
        Assert.Equal(hanging, shell.Transform.Position);
        Assert.True(hanging.Y > 1f, $"the shell flies above the ground ({hanging.Y})");
        Pause(false);

        Assert.True(StepUntil(() => shell.Landed, 3f));
        // Now runs on through the pause, so its 1.5 s are taken off before comparing with the 2 s
        // of flight.
        Assert.InRange(Now - fired - 1.5f, 2f - FrameSeconds, 2f + (2 * FrameSeconds));
        Assert.Equal(Site + new Vector3(0f, 0f, 20f), shell.Transform.Position);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 12.9 deals 12. Damage does not fall off with distance,
    /// as the second enemy and the tree, both about 1.8 from the first enemy, lose as much as it
    /// does. The enemy at 5 from it lies outside the radius of 2.5.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12f)]
    [InlineData(5f, 5f)]
    public void The_blast_deals_the_whole_truncated_damage_to_everything_it_lists(float damage, float dealt)
    {
        var mortar = PlacedMortar(range: 12f, damage: damage, splashRadius: 2.5f, firerate: 0.1f, before: () => Tree(new Vector3(7f, 0f, 1.5f)));
        var tree = EngineObject.FindObjectOfType<DestructiblesController>()!;
        var first = Parked(new Vector3(6f, 0f, 0f), health: 1000f);
        var second = Parked(new Vector3(7.5f, 0f, -1f), health: 1000f);
        var outside = Parked(new Vector3(6f, 0f, 5f), health: 1000f);

        // Listed by the blast but with nothing to damage: skipped.
        Impostor(Site + new Vector3(6.5f, 0f, 0.5f));
        Assert.True(StepUntil(() => mortar.ShellsMade == 1, 11f));
        var shell = Shell();

        Assert.True(StepUntil(() => shell.Landed, 3f));

        Assert.Equal(1000f - dealt, HealthOf(first));
        Assert.Equal(1000f - dealt, HealthOf(second));
        Assert.Equal(1000f, HealthOf(outside));
        Assert.Equal(100f - dealt, tree.Health);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void Only_a_tree_in_the_ring_can_be_made_the_target(float distance, bool steered)
    {
        var mortar = PlacedMortar(minRange: 4f, range: 12f, before: () => Tree(new Vector3(distance, 0f, 0f)));
        var tree = EngineObject.FindObjectOfType<DestructiblesController>()!;

        // There is no enemy, so the target can only come from this selection, which takes effect
        // without a step.
        tree.Toggle();

        Assert.Equal(steered, ReferenceEquals(mortar.target, tree.GameObject));
    }

    [Fact]
    public void A_shell_lands_and_hurts_after_its_tower_is_sold_and_is_then_gone()
    {
        var mortar = PlacedMortar(range: 12f, damage: 30f, firerate: 0.1f);
        var enemy = Parked(new Vector3(8f, 0f, 0f), health: 1000f);
        Assert.True(StepUntil(() => mortar.ShellsMade == 1, 11f));
        var shell = Shell();

        // Sold with the shell still in flight, which must not depend on its tower to land and deal
        // its 30.
        mortar.GetComponent<DefenceController>()!.SellDefence();
        Assert.True(StepUntil(() => shell.Landed, 3f));
        Assert.Equal(970f, HealthOf(enemy));

        StepSeconds(ShellLife + 0.1f);
        Assert.True(shell.IsDestroyed);
    }

    [Fact]
    public void Shells_are_reused_once_their_blast_has_faded()
    {
        var mortar = PlacedMortar(range: 12f, damage: 1f, firerate: 0.5f);
        Parked(new Vector3(8f, 0f, 0f));

        // At one shot every 2 s this makes about ten shots, while ShellsMade counts only shells
        // newly created, so three at most means the rest were reused.
        StepSeconds(20f);

        // A shell flies under a second and its blast lasts 3 s, so two or three are out at any time.
        Assert.InRange(mortar.ShellsMade, 2, 3);
    }

    /// <summary>
    /// Fails unless exactly one shell is in flight; resting and landed shells are left out.
    /// </summary>
    private static Mortar.Projectile Shell() =>
        Assert.Single(EngineObject.FindObjectsOfType<Mortar.Projectile>(), static p => p.GameObject.ActiveSelf && !p.Landed);

    /// <summary>
    /// The projectile speed goes in through FitMortar, while the other values are card properties.
    /// All of them, and whatever the before callback adds, are in place before the tower is.
    /// </summary>
    private Mortar PlacedMortar(float minRange = 3f, float range = 12f, float damage = 10f, float splashRadius = 2f, float firerate = 1f, float projectileSpeed = 10f, Action? before = null)
    {
        StartFramed();
        SetProperties(
            DefenceType.Mortar,
            (PropertyType.Firerate, firerate),
            (PropertyType.Range, range),
            (PropertyType.MinRange, minRange),
            (PropertyType.Damage, damage),
            (PropertyType.SplashRadius, splashRadius));
        FitMortar(projectileSpeed);
        before?.Invoke();
        return Placed<Mortar>(DefenceType.Mortar);
    }
}

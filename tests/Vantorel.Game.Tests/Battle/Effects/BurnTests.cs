/*
 * Follows burns from attachment to burning out, given straight to an enemy or by an area that
 * waits for a delay first. Most tests release one slow enemy with 100,000 health, so that it stays
 * in place and survives the ticks, then attach a burn and compare health at moments chosen just
 * before or after a tick or an end. A burn has two phases: it deals damage for its duration, then
 * stays lit without damage for the template's delay. Reuse of spent burns and the battle pause are
 * checked against that same timeline.
 */
using System.Numerics;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.GameTests.Battle.Towers;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Effects;

public sealed class BurnTests : FireAndIceTest
{
    /// <summary>
    /// The first tick comes at 0 and the rest at whole intervals before the end. With interval 1
    /// and duration 2.5 they fall at 0, 1 and 2, so 3 x 5 = 15; with duration 2 the tick at 2 is
    /// not dealt, leaving 10. An interval of 0.5 within 1.2 gives ticks at 0, 0.5 and 1, so 3 x 4 =
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(5, 1f, 2.5f, 15)]
    [InlineData(5, 1f, 2f, 10)]
    [InlineData(4, 0.5f, 1.2f, 12)]
    [InlineData(3, 1f, 0.5f, 3)]
    public void A_burn_ticks_at_once_and_every_interval_within_its_duration_then_fades(int damage, float rate, float duration, int dealt)
    {
        var enemy = StillEnemy();
        var before = enemy.Health;
        var effect = Effect.Attach(BurnTemplate(rate, delayBeforeDestroy: 1f), enemy, damage, duration)!;
        Step();
        Assert.Equal(before - damage, enemy.Health);
        Assert.True(enemy.IsBurning);

        // Ends just past the duration: damage has stopped, but the enemy still counts as burning
        // through the 1 s fade.
        StepSeconds(duration + 0.05f);
        Assert.Equal(before - dealt, enemy.Health);
        Assert.False(effect.IsDamaging);
        Assert.True(enemy.IsBurning);

        StepSeconds(1f);
        Assert.False(effect.IsLit);
        Assert.False(enemy.IsBurning);
        Assert.Equal(before - dealt, enemy.Health);
    }

    [Fact]
    public void A_spent_burn_is_attached_again_as_new_with_its_flames_once()
    {
        var enemy = StillEnemy();
        var template = BurnTemplate(1f, delayBeforeDestroy: 0.5f);
        var first = Effect.Attach(template, enemy, 5, 1.5f)!;
        // 1.5 s of damage and 0.5 s of fade are over by 2 s, so the burn is spent here.
        StepSeconds(2.5f);
        Assert.False(enemy.IsBurning);
        // Read after the first burn's ticks, so the checks below count the second burn alone.
        var before = enemy.Health;

        var again = Effect.Attach(template, enemy, 3, 1.5f)!;
        Step();

        Assert.Same(first, again);
        Assert.Same(enemy.Transform, again.Transform.Parent);
        Assert.True(again.IsDamaging);
        Assert.Equal(before - 3, enemy.Health);
        // A second particle system would mean that lighting the same copy again had added its
        // flames twice.
        Assert.Single(again.GetComponentsInChildren<ParticleSystem>());
        Assert.True(again.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // The second tick, 1 s after attaching, brings the loss to 6, and the 1.5 s duration has
        // passed.
        StepSeconds(1.6f);
        Assert.Equal(before - 6, enemy.Health);
        Assert.False(again.IsDamaging);
    }

    // A burn on an enemy that is removed (still burning or burnt out) goes to the pool, and the next enemy's burn of
    // that template is the same copy, as fresh: no flames left over, the tick at once, the full duration, then out.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_removed_enemys_burn_is_lit_on_the_next_enemy_as_new(float secondsBeforeRemoval)
    {
        // Two slow enemies 0.1 s apart, so that one can be removed while the other is there to
        // take over its burn.
        StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f, 0.1f], Speed: 0.01f)));
        Assert.True(StepUntil(() => Driving().Count == 2, 10f));
        var (first, second) = (Driving()[0], Driving()[1]);
        var template = BurnTemplate(1f, delayBeforeDestroy: 0.5f);
        var burn = Effect.Attach(template, first, 5, 1.5f)!;
        // The burn lasts 2 s with its fade: 0.5 s removes the enemy while it burns, 3 s after it
        // has burnt out.
        StepSeconds(secondsBeforeRemoval);
        first.DestroyEnemy();
        Step();
        Assert.True(first.IsDestroyed);
        // The burn was a child of the removed enemy, so it must leave that parent before the
        // parent is destroyed, or there would be no copy to use again.
        Assert.True(burn.IsAlive());
        Assert.False(burn.IsLit);

        var before = second.Health;
        var again = Effect.Attach(template, second, 3, 1.5f)!;
        Assert.Same(burn, again);
        Assert.Same(second.Transform, again.Transform.Parent);
        // Checked before any frame runs: particles from the last enemy must be gone when the copy
        // is attached, not a frame later.
        Assert.Equal(0, again.GetComponentInChildren<ParticleSystem>()!.ParticleCount);
        Step();
        Assert.Same(second, again.target);
        Assert.True(second.IsBurning);
        Assert.Equal(before - 3, second.Health);
        Assert.Single(again.GetComponentsInChildren<ParticleSystem>());
        StepSeconds(1.6f);
        Assert.Equal(before - 6, second.Health);
        // 2.2 s after the first tick, past the 1.5 s of damage and the 0.5 s fade.
        StepSeconds(0.6f);
        Assert.False(second.IsBurning);
        Assert.Equal(before - 6, second.Health);
    }

    [Fact]
    public void The_battle_pause_holds_ticks_and_the_burn_time()
    {
        var battle = StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        var enemy = Released();
        var before = enemy.Health;
        var effect = Effect.Attach(BurnTemplate(1f, delayBeforeDestroy: 1f), enemy, 5, 2.5f)!;
        // Ticks at 0 and 1 have dealt 10, and the next is due at 2 s of burn time.
        StepSeconds(1.5f);
        Assert.Equal(before - 10, enemy.Health);

        battle.Controller.isGamePaused = true;
        StepSeconds(5f);
        battle.Controller.isGamePaused = false;
        Assert.Equal(before - 10, enemy.Health);

        // Burn time goes on from 1.5 s to 2.1 s, so the held tick at 2 lands. Had the 5 s of pause
        // counted, the burn would have ended before it.
        StepSeconds(0.6f);
        Assert.Equal(before - 15, enemy.Health);
        // Burn time is now about 3.4 s, just inside the end of the fade at 2.5 + 1 = 3.5 s; the
        // next 0.2 s pass it.
        StepSeconds(1.3f);
        Assert.True(enemy.IsBurning);
        StepSeconds(0.2f);
        Assert.False(enemy.IsBurning);
        Assert.False(effect.IsLit);
        Assert.Equal(before - 15, enemy.Health);
    }

    [Fact]
    public void The_damage_multiplier_applies_to_every_tick()
    {
        var enemy = StillEnemy();
        var before = enemy.Health;
        HealthController.DamageMultiplier = 2f;
        Effect.Attach(BurnTemplate(1f), enemy, 5, 1.5f);
        StepSeconds(2f);
        // Two ticks, at 0 and 1, of 5 x 2 each.
        Assert.Equal(before - 20, enemy.Health);
    }

    [Fact]
    public void An_effect_without_an_enemy_or_that_lost_it_removes_itself_and_ticks_no_more()
    {
        var enemy = StillEnemy();
        var stray = new GameObject("stray");
        var template = BurnTemplate(0.1f);
        // Made without Attach under an object that has no enemy, which is the case the effect has
        // to notice for itself.
        var lost = Instantiate(template, stray);
        var attached = Effect.Attach(template, enemy, 5, 10f)!;
        Step(2);

        Assert.True(lost.IsDestroyed);
        Assert.True(attached.IsAlive());
        // Destroys the object directly instead of through DestroyEnemy, and here the burn ends
        // destroyed rather than kept for another enemy.
        EngineObject.Destroy(enemy.GameObject);
        Step(2);
        Assert.True(attached.IsDestroyed);
    }

    [Fact]
    public void A_template_without_an_effect_attaches_nothing()
    {
        var enemy = StillEnemy();
        var bare = new GameObject("bare");
        bare.SetActive(false);

        Assert.Null(Effect.Attach(bare, enemy, 5, 1f));
        Step();
        Assert.False(enemy.IsBurning);
        Assert.Equal(0, Burns(enemy));
    }

    [Fact]
    public void An_area_sets_an_enemy_on_fire_once_after_its_delay_even_when_it_has_left()
    {
        StartBattle(new TestBattle { Health = 100_000 }.Wave(StreamSpec.Of(0f)));
        // The sphere's far edge is at z = 8 + 1.5 = 9.5. At 10 units a second the enemy is about
        // 4.5 units past its entry point when the next checks run, and so already outside.
        var area = Area(new Vector3(0f, 0f, 8f), duration: 10f, delay: 0.5f);
        var enemy = Released();
        Assert.True(StepUntil(() => area.enemies.Count == 1, 2f));
        Assert.Equal(0, Burns(enemy));
        StepSeconds(0.45f);
        Assert.False(enemy.IsBurning);
        Assert.True(enemy.Transform.Position.Z > 10f, "the enemy has left the area before its burn comes");

        StepSeconds(0.1f);
        Assert.True(enemy.IsBurning);
        var burn = enemy.GetComponentInChildren<Effect>()!;
        // The item's effect damage of 7.9 arrives as 7: the fraction is dropped, not rounded.
        Assert.Equal(7, burn.Damage);
        Assert.Equal(1.5f, burn.Duration);
    }

    [Fact]
    public void An_enemy_that_enters_leaves_and_enters_again_is_considered_once()
    {
        StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        var enemy = Released();
        var area = Area(enemy.Transform.Position, duration: 20f, delay: 0.2f);
        StepSeconds(0.5f);
        Assert.Single(area.enemies);
        Assert.True(enemy.IsBurning);
        StepSeconds(3f);
        Assert.False(enemy.IsBurning);

        // Moving the area 20 units aside and back makes the enemy leave and enter without moving
        // it. The area still remembers it, so after more than the 0.2 s delay there is no new
        // burn.
        area.Transform.Position += new Vector3(20f, 0f, 0f);
        StepSeconds(0.3f);
        area.Transform.Position -= new Vector3(20f, 0f, 0f);
        StepSeconds(1f);

        Assert.Single(area.enemies);
        Assert.False(enemy.IsBurning);
    }

    [Fact]
    public void An_enemy_already_burning_gets_no_second_burn_from_an_area_now_or_later()
    {
        StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        var enemy = Released();
        Effect.Attach(BurnTemplate(), enemy, 1, 0.5f);
        var area = Area(enemy.Transform.Position, duration: 20f, delay: 0.2f);
        // The area's give falls due at 0.2 s, while the first burn of 0.5 s is still dealing
        // damage.
        StepSeconds(0.4f);
        Assert.Equal(1, Burns(enemy));

        StepSeconds(3f);
        // The refused give is dropped, not postponed: the first burn has gone out, the area still
        // stands, and nothing has replaced it.
        Assert.Equal(0, Burns(enemy));
        Assert.Single(area.enemies);
    }

    /// <summary>
    /// An area lasting exactly as long as its delay gives nothing either; it has to outlive the
    /// delay, as 0.8 s does 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.8f, 0.5f, true)]
    public void An_area_that_ends_before_its_delay_gives_nothing_and_leaves_nothing_waiting(float duration, float delay, bool burns)
    {
        StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        var enemy = Released();
        var area = Area(enemy.Transform.Position, duration, delay);
        Step(2);
        // After two frames the enemy has been noticed and its give is waiting.
        Assert.Equal(1, area.PendingCount);

        StepSeconds(1f);
        Assert.True(area.IsDestroyed);
        Assert.Equal(0, area.PendingCount);
        Assert.Equal(burns, enemy.IsBurning);
    }

    [Fact]
    public void The_battle_pause_holds_an_areas_lifetime_and_its_gives()
    {
        var battle = StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        var enemy = Released();
        var area = Area(enemy.Transform.Position, duration: 2f, delay: 1f);
        StepSeconds(0.5f);
        battle.Controller.isGamePaused = true;
        StepSeconds(5f);
        Assert.False(enemy.IsBurning);
        Assert.True(area.IsAlive());
        battle.Controller.isGamePaused = false;

        // The area's own time is now 1.1 s, just past the 1 s delay. The later steps bring it to
        // 1.9 s and 2.1 s, either side of its 2 s lifetime.
        StepSeconds(0.6f);
        Assert.True(enemy.IsBurning);
        StepSeconds(0.8f);
        Assert.True(area.IsAlive());
        StepSeconds(0.2f);
        Assert.True(area.IsDestroyed);
    }

    [Fact]
    public void Colliders_without_an_enemy_are_not_considered()
    {
        // A battle with no wave, so no enemy can get into the list.
        StartBattle(new TestBattle());
        Impostor(Vector3.Zero);
        var area = Area(Vector3.Zero, duration: 5f, delay: 0.1f);
        StepSeconds(0.5f);
        Assert.Empty(area.enemies);
    }

    private EnemyController StillEnemy()
    {
        StartBattle(new TestBattle { Health = 100_000 }.Wave(new StreamSpec([0f], Speed: 0.01f)));
        return Released();
    }

    /// <summary>
    /// Waits for the release and fails the test if none comes within 10 s, so callers get a driving
    /// enemy.
    /// </summary>
    private EnemyController Released()
    {
        Assert.True(StepUntil(() => Driving().Count > 0, 10f));
        return Driving()[0];
    }

    // A napalm-style patch: a trigger sphere on the towers' volume layer with the napalm card's first tier as its item.
    private AreaOfEffect Area(Vector3 position, float duration, float delay)
    {
        // The card's stats are set before its tier is handed to the area as the item.
        SetStats(DefenceType.NapalmMine, (PropertyType.Duration, duration), (PropertyType.EffectDamage, 7.9f), (PropertyType.EffectDuration, 1.5f));
        var go = new GameObject("napalm");
        // Stays inactive until layer, collider, template, delay and item are set, so the area
        // doesn't start half built.
        go.SetActive(false);
        go.Layer = TowerLayers.Radar;
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.5f;
        var area = go.AddComponent<AreaOfEffect>();
        area.effectOnTrigger = BurnTemplate();
        area.delayBeforeGivingEffect = delay;
        area.Item = Card(DefenceType.NapalmMine).EvoLevels[0];
        go.SetActive(true);
        return area;
    }

    private static GameObject Instantiate(GameObject template, GameObject parent)
    {
        var copy = EngineObject.Instantiate(template, parent.Transform);
        // Switched on explicitly, so the copy runs even when its template is inactive.
        copy.SetActive(true);
        return copy;
    }
}

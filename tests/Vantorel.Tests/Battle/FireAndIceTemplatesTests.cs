/*
 * Holds the three fire and ice defences to their templates, their card stats and their behaviour.
 * The two theories read templates through the player's collection, where GetItem gives a card and
 * EvoLevels its template for a tier; they place nothing. The last test places all three defences
 * and steps the battle until each effect has been seen on an enemy. Each test starts a battle of
 * level 0, and the template and battle tests also fail on an error in the log.
 */
using Vantorel.Battle.Defences;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Scenes.Battle;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>
/// The flame thrower, freeze tower and freeze thrower as the game builds them: whole defences at every tier, card
/// stats that grow with the tier, and the three at work in a real battle.
/// </summary>
public sealed class FireAndIceTemplatesTests : RunTest
{
    /// <summary>
    /// The order also decides which slot each kind gets in the battle test.
    /// </summary>
    private static readonly DefenceType[] Kinds = [DefenceType.FlameThrower, DefenceType.Freeze, DefenceType.FreezeThrower];

    public static TheoryData<DefenceType, int> Tiers() => TemplateTiers.Of(Kinds);

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_tier_template_is_a_whole_defence_with_its_volumes_on_the_enemies_only_layer_but_the_flame(DefenceType kind, int tier)
    {
        using var run = new BattleRun(data.Path, 0);
        // This is the tier's template, not a placed tower. Parts of it, such as the range
        // indicator and the burn, are switched off, which is why the searches below include
        // inactive children.
        var root = run.Game.Game!.Player!.Collection!.GetItem(kind)!.EvoLevels[tier].GameObject;

        var defence = root.GetComponent<DefenceController>()!;
        Assert.NotNull(defence.sellVfx);
        Assert.NotNull(defence.toggleCanvas);
        Assert.NotEmpty(root.GetComponentsInChildren<Outline>(includeInactive: true));

        // The flame burns trees and rocks in its spray; everything else aims at or holds enemies alone.
        var flameSpray = root.GetComponent<FlameThrower>()?.damageTargeting!.GameObject;
        // For the two freezing kinds flameSpray is null, so their colliders must all be on the
        // Range layer; for the flame thrower its damage volume alone must be on Radar. The toggle
        // canvas is left out because it is the tap target and not a volume of the weapon.
        Assert.All(root.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.GameObject != defence.toggleCanvas!.GameObject), c =>
        {
            Assert.True(c.IsTrigger);
            Assert.Equal(c.GameObject == flameSpray ? TowerLayers.Radar : TowerLayers.Range, c.GameObject.Layer);
        });

        // Both throwers are ThrowerTower components, so this one lookup tells them from the freeze
        // tower, which takes the other branch.
        if (root.GetComponent<ThrowerTower>() is { } thrower)
        {
            Assert.Equal(ThrowerBuilder.AimingCapsules, thrower.targeting!.GetComponentsInChildren<CapsuleCollider>(includeInactive: true).Length);
            // The damage volume has to hang below the rotating part to turn with it, and its
            // capsule has to lie along z.
            Assert.True(thrower.damageTargeting!.Transform.IsChildOf(thrower.rotatingPart!));
            Assert.Equal(CapsuleDirection.Z, thrower.damageTargeting.GetComponent<CapsuleCollider>()!.Direction);
            Assert.False(root.Transform.Find(TowerBehaviour.IndicatorPath)!.GameObject.ActiveSelf);
            Assert.InRange(thrower.interpolationSpeed, 4f, 8f);
            Assert.True(thrower.loopSound is { Loop: true, Clip: not null });
            // When there is no flame to take, the cast demands a FreezeThrower and throws for any
            // other thrower.
            var spray = (thrower as FlameThrower)?.flame ?? ((FreezeThrower)thrower).freeze!;
            Assert.False(spray.GetComponent<ParticleSystem>()!.PlayOnAwake);
            if (thrower is FlameThrower flame)
            {
                var burn = flame.burn!.GetComponent<Effect>()!;
                Assert.Equal(EffectType.BURN, burn.EffectType);
                Assert.Equal(0.5f, burn.damageRate);
                Assert.Equal(1f, burn.delayBeforeDestroy);
                Assert.NotNull(burn.vfx!.GetComponentInChildren<ParticleSystem>(includeInactive: true));
                Assert.False(flame.burn.ActiveSelf);
            }
            else
            {
                Assert.Null(thrower.GetComponent<FlameThrower>());
            }
        }
        else
        {
            Assert.NotNull(root.GetComponent<Freeze>());
            Assert.NotNull(root.Transform.Find(TowerBehaviour.TargetingName)!.GetComponent<SphereCollider>());
            Assert.False(root.Transform.Find(Freeze.RangeName)!.GameObject.ActiveSelf);
            Assert.NotNull(root.Transform.Find(Freeze.AreaName)!.GetComponentInChildren<ParticleSystem>(includeInactive: true));
            Assert.NotNull(root.Transform.Find(Freeze.BurstName)!.GetComponent<ParticleSystem>());
            Assert.NotNull(root.Transform.Find(Freeze.SoundName)!.GetComponent<AudioSource>()!.Clip);
        }

        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(DefenceType.FlameThrower, new[] { PropertyType.Damage, PropertyType.Duration, PropertyType.Cooldown, PropertyType.Range, PropertyType.EffectDamage, PropertyType.EffectDuration })]
    [InlineData(DefenceType.Freeze, new[] { PropertyType.Duration, PropertyType.Cooldown, PropertyType.Range })]
    [InlineData(DefenceType.FreezeThrower, new[] { PropertyType.Damage, PropertyType.Duration, PropertyType.Cooldown, PropertyType.Range })]
    public void Each_tier_lists_the_stats_its_tower_reads_and_a_higher_tier_is_no_weaker(DefenceType kind, PropertyType[] stats)
    {
        using var run = new BattleRun(data.Path, 0);
        var card = run.Game.Game!.Player!.Collection!.GetItem(kind)!;

        for (var tier = 0; tier < 3; tier++)
        {
            // Sequences are compared, so the card must list its stats in the order given above,
            // with none missing and none extra.
            Assert.Equal(stats, card.Data!.GetProperties(tier).Select(static p => p.propertyType));
            Assert.All(stats, s => Assert.True(card.EvoLevels[tier].GetProperty(s) > 0f, $"{kind} tier {tier} {s}"));
        }

        for (var tier = 1; tier < 3; tier++)
        {
            foreach (var stat in stats)
            {
                var before = card.EvoLevels[tier - 1].GetProperty(stat);
                var now = card.EvoLevels[tier].GetProperty(stat);
                // A shorter cooldown is the stronger one, so it alone must not grow, while the
                // other stats must not shrink. Equal values pass: a cooldown of 5, 5, 4 or a
                // damage of 2, 2, 3 over the tiers is accepted.
                Assert.True(stat == PropertyType.Cooldown ? now <= before : now >= before, $"{kind} tier {tier} {stat}: {before} -> {now}");
            }
        }
    }

    [Fact]
    public void In_a_real_battle_the_flame_sets_enemies_on_fire_and_the_frost_stops_them()
    {
        using var run = new BattleRun(data.Path, 0);
        var collection = run.Game.Game!.Player!.Collection!;
        var slots = EngineObject.FindObjectsOfType<DefenceSpawnPointController>().OrderBy(static s => s.Name, StringComparer.Ordinal).ToList();
        run.Controller.AddCoins(10_000);
        for (var i = 0; i < Kinds.Length; i++)
        {
            slots[i].CreateDefence(collection.GetItem(Kinds[i])!);
        }

        var flame = EngineObject.FindObjectOfType<FlameThrower>()!;
        var freeze = EngineObject.FindObjectOfType<Freeze>()!;
        var thrower = EngineObject.FindObjectOfType<FreezeThrower>()!;
        // The three effects need not be seen in the same frame, so each flag keeps a sighting from
        // an earlier frame once it has been set.
        bool burnt = false, pulsed = false, sprayed = false;
        // The limit is 7200 frames, two minutes at 60 frames a second. The message is built after
        // StepUntil returns, so it reports the flags as they stood at the end.
        Assert.True(run.Game.StepUntil(
            () =>
            {
                var enemies = EngineObject.FindObjectsOfType<EnemyController>();
                burnt |= enemies.Any(static e => e.IsBurning);
                pulsed |= freeze.frozen.Count > 0;
                // A stopped enemy counts only while the thrower is active and the enemy is inside
                // its damage volume.
                sprayed |= thrower.Active && enemies.Any(e => thrower.damageTargeting!.Contains(e.GameObject) && e.Speed == 0f);
                return burnt && pulsed && sprayed;
            },
            60 * 120),
            $"burnt {burnt}, frozen by a pulse {pulsed}, frozen by a spray {sprayed}");
        Assert.True(flame.IsAlive());
        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }
}

/*
 * Takes tower templates straight from the player's card collection, without placing them, and
 * checks that each tier has the parts, layers and starting states its behaviour relies on. The
 * cards fall into two groups with different components: those in Tiers are built around a radar
 * with a turret or a slowing controller, those in FramedTiers around a TowerBehaviour and parts
 * found by path. Each group has its own theory, and both end by requiring a log without errors, so
 * a template that merely complains while loading fails too.
 */
using Vantorel.Battle.Aiming;
using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>Every tier of the tower cards carries a whole defence: what placement and upgrades copy must work alone.</summary>
public sealed class TowerTemplatesTests : RunTest
{
    /// <summary>
    /// Four kinds with three tiers make twelve rows. It is public and static because xUnit's
    /// MemberData looks it up by name.
    /// </summary>
    public static TheoryData<DefenceType, int> Tiers() => TemplateTiers.Of(DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower);

    /// <summary>
    /// A kind added here must carry a TowerBehaviour, and needs its own case in the switch below if
    /// it has parts to check.
    /// </summary>
    public static TheoryData<DefenceType, int> FramedTiers() => TemplateTiers.Of(DefenceType.Laser, DefenceType.Mortar, DefenceType.Taser, DefenceType.Electricity);

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_tier_template_is_a_whole_tappable_defence(DefenceType kind, int tier)
    {
        using var run = new BattleRun(data.Path, 0);
        var card = run.Game.Game!.Player!.Collection!.GetItem(kind)!;
        // This is the template object itself, so a test must only read it. Its index is the tier,
        // from 0 to 2.
        var root = card.EvoLevels[tier].GameObject;

        Assert.IsType<Tower>(card.EvoLevels[tier]);
        var defence = root.GetComponent<DefenceController>()!;
        Assert.NotNull(defence.sellVfx);
        Assert.Equal(TowerLayers.Slot, defence.toggleCanvas!.GameObject.Layer);
        Assert.NotNull(defence.toggleCanvas.GetComponent<BoxCollider>());
        // Inactive objects are included because parts of a template can be switched off until
        // needed, and a plain search would miss them.
        Assert.NotEmpty(root.GetComponentsInChildren<Outline>(includeInactive: true));
        var radar = root.GetComponentInChildren<RadarController>(includeInactive: true)!;
        Assert.Equal(TowerLayers.Radar, radar.GameObject.Layer);
        // The range display starts hidden; a template with it on would pass that state to whatever
        // is copied from it.
        Assert.False(radar.radarUI!.ActiveSelf);

        // The slowing tower has no barrels or bullets, so it is checked for its own controller.
        // Both branches require the controller to use the very radar found under this root, since
        // a reference to another object's radar would break once the tower is copied alone.
        if (kind == DefenceType.SlowTower)
        {
            var slow = root.GetComponent<SlowTimeTowerController>()!;
            Assert.Same(radar, slow.radar);
            Assert.False(slow.radarImage!.ActiveSelf);
        }
        else
        {
            var turret = root.GetComponent<SubDefenceController>()!;
            Assert.Same(radar, turret.radar);
            var rate = card.EvoLevels[tier].GetProperty(PropertyType.Firerate);
            // Checked before the pool size is worked out, which depends on the rate.
            Assert.True(rate > 0f);
            Assert.All(turret.turretData, barrel =>
            {
                // Each barrel needs enough bullets for its share of the tier's fire rate, so the
                // demand is computed from the rate and the number of barrels. A larger pool is
                // accepted.
                Assert.True(barrel.bullets.Length >= TurretData.PoolSizeFor(rate, turret.turretData.Length));
                Assert.All(barrel.bullets, b => Assert.Equal(TowerLayers.Bullet, b.GameObject.Layer));
                // Holds both ways: a sniper's bullets must have the flag, and those of the other
                // kinds must not.
                Assert.All(barrel.bullets, b => Assert.Equal(kind == DefenceType.Sniper, b.isSniper));
            });
        }

        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(FramedTiers))]
    public void A_framed_tower_tier_carries_the_parts_its_behaviour_reads(DefenceType kind, int tier)
    {
        using var run = new BattleRun(data.Path, 0);
        var root = run.Game.Game!.Player!.Collection!.GetItem(kind)!.EvoLevels[tier].GameObject;
        var defence = root.GetComponent<DefenceController>()!;
        Assert.NotNull(defence.sellVfx);
        Assert.Equal(TowerLayers.Slot, defence.toggleCanvas!.GameObject.Layer);
        Assert.NotEmpty(root.GetComponentsInChildren<Outline>(includeInactive: true));
        Assert.NotNull(root.Transform.Find(TowerBehaviour.AppearanceName));
        Assert.False(root.Transform.Find(TowerBehaviour.IndicatorPath)!.GameObject.ActiveSelf);
        var tower = root.GetComponent<TowerBehaviour>()!;
        // The mortar takes its range from two volumes, one to include and one to exclude, with a
        // ring for each edge. The other kinds have a single volume under the common name.
        if (kind == DefenceType.Mortar)
        {
            Assert.All([Mortar.IncludePath, Mortar.ExcludePath], path => RangeVolume(root, path));
            Assert.All([Mortar.InnerRingPath, Mortar.OuterRingPath], path => Assert.NotNull(root.Transform.Find(path)));
            var shell = root.Transform.Find(Mortar.ProjectilePath)!;
            Assert.False(shell.GameObject.ActiveSelf);
            // Unlike the tower's own range volumes, the shell's targeting sits on the radar layer,
            // so RangeVolume would reject it.
            Assert.Equal(TowerLayers.Radar, shell.Find(Mortar.Projectile.TargetingName)!.GameObject.Layer);
            Assert.False(shell.Find(Mortar.Projectile.ExplosionName)!.GameObject.ActiveSelf);
            var mortar = Assert.IsType<Mortar>(tower);
            Assert.NotNull(mortar.rotatingPart);
            Assert.NotNull(mortar.fireFX);
        }
        else
        {
            RangeVolume(root, TowerBehaviour.TargetingName);
        }

        // Chosen by the component's type rather than by the card kind. A mortar matches no case,
        // its parts having been checked above.
        switch (tower)
        {
            case Laser laser:
                Assert.False(laser.fx!.ActiveSelf);
                Assert.True(laser.loopSound is { Loop: true, Clip: not null });
                Assert.InRange(laser.scaleTime, 0.1f, 0.3f);
                Assert.NotNull(laser.laser);
                break;
            case Taser taser:
                var bolt = root.Transform.Find(Taser.BoltPath)!;
                Assert.False(bolt.GameObject.ActiveSelf);
                // The bolt has a range volume of its own besides the tower's, so the same helper
                // is run with the bolt as the root.
                RangeVolume(bolt.GameObject, Taser.Bolt.TargetingName);
                Assert.Equal(2, taser.bounceTargets);
                Assert.InRange(taser.bounceRange, 3f, 4f);
                break;
            case Electricity electricity:
                Assert.Equal(3, electricity.maxTargets);
                Assert.False(electricity.tendrilPrefab!.ActiveSelf);
                Assert.True(electricity.tendrilPrefab.GetComponentInChildren<AudioSource>(includeInactive: true) is { Loop: true, Clip: not null });
                break;
        }

        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }

    // A trigger sphere on the range layer, which meets enemies only.
    private static void RangeVolume(GameObject root, string path)
    {
        // The path is relative to the given root. A missing node stops the test here with a null
        // reference, and the pattern below rejects a missing collider as well as one that is not a
        // trigger.
        var node = root.Transform.Find(path)!.GameObject;
        Assert.Equal(TowerLayers.Range, node.Layer);
        Assert.True(node.GetComponent<SphereCollider>() is { IsTrigger: true });
        Assert.NotNull(node.GetComponent<Targeting>());
    }
}

using Vantorel.Battle.Defences;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Model.Cards;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>Every tier of the tower cards carries a whole defence: what placement and upgrades copy must work alone.</summary>
public sealed class TowerTemplatesTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly CapturingLogSink log = new();

    public static TheoryData<DefenceType, int> Tiers()
    {
        var rows = new TheoryData<DefenceType, int>();
        foreach (var kind in new[] { DefenceType.MachineGun, DefenceType.Cannon, DefenceType.Sniper, DefenceType.SlowTower })
        {
            for (var tier = 0; tier < 3; tier++)
            {
                rows.Add(kind, tier);
            }
        }

        return rows;
    }

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_tier_template_is_a_whole_tappable_defence(DefenceType kind, int tier)
    {
        using var run = new BattleRun(data.Path, 0);
        var card = run.Game.Game!.Player!.Collection!.GetItem(kind)!;
        var root = card.EvoLevels[tier].GameObject;

        Assert.IsType<Tower>(card.EvoLevels[tier]);
        var defence = root.GetComponent<DefenceController>()!;
        Assert.NotNull(defence.sellVfx);
        Assert.Equal(TowerLayers.Slot, defence.toggleCanvas!.GameObject.Layer);
        Assert.NotNull(defence.toggleCanvas.GetComponent<BoxCollider>());
        Assert.NotEmpty(root.GetComponentsInChildren<Outline>(includeInactive: true));
        var radar = root.GetComponentInChildren<RadarController>(includeInactive: true)!;
        Assert.Equal(TowerLayers.Radar, radar.GameObject.Layer);
        Assert.False(radar.radarUI!.ActiveSelf);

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
            Assert.True(rate > 0f);
            Assert.All(turret.turretData, barrel =>
            {
                Assert.True(barrel.bullets.Length >= TurretData.PoolSizeFor(rate, turret.turretData.Length));
                Assert.All(barrel.bullets, b => Assert.Equal(TowerLayers.Bullet, b.GameObject.Layer));
                Assert.All(barrel.bullets, b => Assert.Equal(kind == DefenceType.Sniper, b.isSniper));
            });
        }

        Assert.DoesNotContain(log.Lines, static l => l.Level == LogLevel.Error);
    }
}

using System.Numerics;
using Vantorel.Battle.Effects;
using Vantorel.Battle.Towers;
using Vantorel.Model.Cards;

namespace Vantorel.GameTests.Battle.Towers;

public sealed class FireAndIceSteadyFrameTests : FireAndIceTest
{
    // A slow stream passes a flame thrower, a freeze tower and a freeze thrower on short cycles: bursts start and
    // end, enemies are set on fire, burn out and are lit again, pulses freeze and thaw, sprays hold and release. The
    // frames counted come once every enemy has burnt once (its burnt-out burn waits on it to be lit again) and every
    // kind of event has happened a few times, and before any enemy dies or reaches the border.
    [Fact]
    public void A_steady_frame_of_fire_and_frost_allocates_nothing()
    {
        var battle = StartBattle(new TestBattle { StartCoins = 10_000, Health = 1_000_000 }.Wave(new StreamSpec([.. Enumerable.Repeat(0.6f, 20)], Speed: 1f)));
        SetThrowerStats(DefenceType.FlameThrower, duration: 1f, cooldown: 0.5f, range: 7f, effectDamage: 1f, effectDuration: 0.7f);
        SetThrowerStats(DefenceType.FreezeThrower, duration: 1f, cooldown: 0.7f, range: 7f);
        SetStats(DefenceType.Freeze, (PropertyType.Duration, 0.6f), (PropertyType.Cooldown, 1.1f), (PropertyType.Range, 7f));
        FitFlameThrower(damageRate: 0.2f);
        FitFreezeThrower();
        FitFreeze();
        var flame = Build<FlameThrower>(DefenceType.FlameThrower, new Vector3(3f, 0f, 2f));
        var freeze = Build<Freeze>(DefenceType.Freeze, new Vector3(3f, 0f, 8f));
        var spray = Build<FreezeThrower>(DefenceType.FreezeThrower, new Vector3(3f, 0f, 12f));
        StepSeconds(13f);
        Assert.True(StepUntil(() => Driving().Count == 20 && Driving().All(static e => e.GetComponentInChildren<Effect>(includeInactive: true) is not null), 10f));
        // Once round the cycles more, so every list and table has grown to the crowd's size.
        StepSeconds(3f);
        var bursts = (flame.ts, spray.ts);
        var pulses = freeze.Pulses;

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(bursts, (flame.ts, spray.ts));
        Assert.True(freeze.Pulses >= pulses + 2);
        Assert.Equal(20, Driving().Count);
        Assert.Equal(battle.MaxLives, battle.Controller.livesLeft);
    }
}

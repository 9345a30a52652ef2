/*
 * Drives a real battle on the first level and checks its particle effects by counting live
 * particles before and after a trigger. Each test builds its own BattleRun on the shared temporary
 * directory, provokes one change through the game's objects, then steps frames to see the effect
 * appear and end. Nothing moves between Step calls, so the step counts are the timing being
 * tested.
 */
using Vantorel.Battle.Enemies;
using Vantorel.Battle.Hud;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Effects;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>The battle HUD's counters answer their changes with a visible burst: coins, a life, gold.</summary>
public sealed class BattleFeedbackTests : IDisposable
{
    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string> Effects => [GameplayCanvasLink.TokenFX, GameplayCanvasLink.LivesFX, GameplayCanvasLink.GoldSparkle];

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_counter_change_bursts_particles_from_its_icon_that_fade_within_a_second(string effect)
    {
        using var run = new BattleRun(data.Path, 0);
        var particles = GameplayCanvasLink.Asset.Get<GameObject>(effect)!.GetComponentInChildren<UiParticles>()!;
        run.Game.Step(60);
        // Settles the idle state first: particles left from the level's opening would otherwise
        // pass for the burst checked below.
        Assert.Equal(0, particles.AliveCount);

        switch (effect)
        {
            case GameplayCanvasLink.TokenFX:
                run.Controller.AddCoins(15);
                break;
            case GameplayCanvasLink.LivesFX:
                run.Controller.TakeLife();
                break;
            // GoldSparkle lands here, the one effect driven by the player's hard currency and not
            // by the level controller.
            default:
                run.Game.Game!.Player!.ChangeHardCurrency(5);
                break;
        }

        run.Game.Step(2);
        Assert.True(particles.AliveCount > 0);
        Assert.True(particles.GameObject.ActiveInHierarchy);
        run.Game.Step(60);
        Assert.Equal(0, particles.AliveCount);
    }

    [Fact]
    public void A_killed_enemy_bursts_into_fire_and_debris_that_fall_and_fade_and_its_health_bar_goes_at_once()
    {
        using var run = new BattleRun(data.Path, 0);
        Assert.True(run.Game.StepUntil(() => EngineObject.FindObjectsOfType<EnemyController>().Any(static e => e.pathFollower is { Fraction: > 0.05f }), 60 * 60));
        var enemy = EngineObject.FindObjectsOfType<EnemyController>().First(static e => e.pathFollower is { Fraction: > 0.05f });
        enemy.TakeDamage(1f);
        run.Game.Step(1);
        // Bar and burst are fetched before the fatal hit, since the enemy may no longer offer them
        // afterwards.
        var bar = enemy.enemyCanvas!.GameObject;
        var burst = enemy.explosion!;

        enemy.TakeDamage(1e6f);
        run.Game.Step(3);

        // Passes whether the bar was destroyed or only hidden; IsAlive comes first so that a
        // destroyed object is not asked for its state.
        Assert.False(bar.IsAlive() && bar.ActiveInHierarchy);
        var systems = burst.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(3, systems.Length);
        Assert.All(systems, static p => Assert.True(p.ParticleCount > 0));
        var debris = burst.Transform.Find("debris")!.GetComponent<ParticleSystem>()!;
        Assert.True(debris.GravityModifier > 0f);
        run.Game.Step(80);
        Assert.False(burst.IsAlive());
    }
}

using Vantorel.Battle.Hud;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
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
        Assert.Equal(0, particles.AliveCount);

        switch (effect)
        {
            case GameplayCanvasLink.TokenFX:
                run.Controller.AddCoins(15);
                break;
            case GameplayCanvasLink.LivesFX:
                run.Controller.TakeLife();
                break;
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
}

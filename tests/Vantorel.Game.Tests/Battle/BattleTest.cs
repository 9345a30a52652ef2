using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Battle;

/// <summary>Battle tests on the hand-made battle, stepped in frames of 10 ms unless a test says otherwise.</summary>
public abstract class BattleTest : GameTest
{
    protected BattleTest(float frameSeconds = 0.01f)
        : base(frameSeconds)
    {
    }

    /// <summary>Loads the battle and runs its first frame (the wakes and first frames of the scene).</summary>
    protected TestBattle Play(TestBattle battle)
    {
        battle.Load();
        Step();
        return battle;
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds; false when it never did within the seconds.</summary>
    protected bool StepUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        return condition();
    }

    /// <summary>The enemies driving now (released, not yet dead).</summary>
    protected static List<EnemyController> Driving() =>
        [.. EngineObject.FindObjectsOfType<EnemyController>().Where(static e => !e.isDead)];

    protected static float Now => Time.ScaledTime;
}

using Vantorel.Battle.Hud;
using Vantorel.Tests.Support;

namespace Vantorel.Tests.Battle;

/// <summary>
/// Base of the lesson tests: the frames a fan and a wave may take, and the check that follows every step a player
/// takes.
/// </summary>
public abstract class LessonTest : RunTest
{
    protected const int FanFrames = 12;
    protected const int WaveFrames = 20000;

    // The lesson is at the step, the box shows its text (null: hidden) and so many waves have started (a held wave
    // counts once more when it is let go).
    protected static void AssertStep(GameplayUIController hud, int currentStep, int step, string? text, int waveStarts, int started)
    {
        Assert.Equal(step, currentStep);
        Assert.Equal(text is not null, hud.tutorialContainer!.ActiveSelf);
        if (text is not null)
        {
            Assert.Equal(text, hud.tutorialText!.Value);
        }

        Assert.Equal(waveStarts, started);
    }
}

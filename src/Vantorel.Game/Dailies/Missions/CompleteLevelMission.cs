using Vantorel.Battle;
using Vantorel.Model;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the battles won with at least <see cref="starsRequired"/> stars.</summary>
public sealed class CompleteLevelMission : Mission
{
    public int starsRequired;

    protected override void Listen() => Hear(LevelManager.WinEvent, p =>
    {
        if (Payload.Int(p, "Stars") >= starsRequired)
        {
            Count();
        }
    });
}

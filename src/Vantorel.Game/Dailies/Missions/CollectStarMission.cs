using Vantorel.Battle;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the stars a won battle adds to the total, read after the root has counted them.</summary>
public sealed class CollectStarMission : Mission
{
    protected override void Listen() => Hear(LevelManager.WinEvent, _ => Count(Core.Registry.Singleton.Get<Game>()?.NewStars ?? 0), 3);
}

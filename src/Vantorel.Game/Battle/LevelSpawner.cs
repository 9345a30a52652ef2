using Vantorel.Engine.Objects;

namespace Vantorel.Battle;

/// <summary>An older holder of battle controllers; nothing reads it.</summary>
public sealed class LevelSpawner : Behaviour
{
    public List<LevelManager> levels = [];
}

using Vantorel.Engine.Objects;

namespace Vantorel.Game.Battle.Enemies;

/// <summary>Where weapons aim on a target.</summary>
public interface IHitPoint
{
    Transform HitPoint { get; }
}

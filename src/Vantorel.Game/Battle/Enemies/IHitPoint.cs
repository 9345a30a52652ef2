using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Enemies;

/// <summary>Where weapons aim on a target.</summary>
public interface IHitPoint
{
    Transform HitPoint { get; }
}

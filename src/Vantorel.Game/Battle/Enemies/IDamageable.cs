using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Enemies;

/// <summary>Anything a weapon can hurt: enemies and destructible scenery.</summary>
public interface IDamageable
{
    float Health { get; }

    void TakeDamage(float damage);

    void OnDeath();

    /// <summary>Adds a callback that runs once, with the dying component, at death.</summary>
    void OnDeathCallback(Action<Component> callback);
}

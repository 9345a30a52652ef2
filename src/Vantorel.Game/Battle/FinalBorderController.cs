using Vantorel.Battle.Enemies;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle;

/// <summary>An older border target with health; nothing gives it a health controller.</summary>
public sealed class FinalBorderController : Behaviour, IDamageable
{
    public HealthController? healthController;

    public float Health => healthController?.Health ?? 0f;

    public void TakeDamage(float damage) => healthController?.TakeDamage(damage);

    public void OnDeath() => Log.Info("Game Over");

    public void OnDeathCallback(Action<Component> callback)
    {
    }
}

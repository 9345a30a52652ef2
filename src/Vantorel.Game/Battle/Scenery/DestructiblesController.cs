using Vantorel.Battle.Enemies;
using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Scenery;

/// <summary>
/// A tree or rock the player can tap to send the towers in range after it. Towers subscribe when they are placed;
/// the scenery's own look, drops and slot come with the scenery.
/// </summary>
public sealed class DestructiblesController : Behaviour, IDamageable, IHitPoint
{
    public int health = 100;

    public Transform? bodyHitPoint;

    public bool isSelected;

    public Action<DestructiblesController>? onSelectingDestructible;

    public Action<DestructiblesController>? onDeselectingDestructible;

    private Action<Component>? onDeathCallback;

    private HealthController? healthController;

    private bool dead;

    public float Health => healthController?.Health ?? health;

    public Transform HitPoint => bodyHitPoint ?? Transform;

    public void TakeDamage(float damage)
    {
        if (dead)
        {
            return;
        }

        healthController ??= new HealthController(health, null, OnDeath, enemy: false);
        healthController.TakeDamage(damage);
    }

    public void OnDeath()
    {
        if (dead)
        {
            return;
        }

        dead = true;
        onDeathCallback?.Invoke(this);
        Destroy(GameObject);
    }

    public void OnDeathCallback(Action<Component> callback) => onDeathCallback += callback;

    public void RemoveDeathCallback(Action<Component> callback) => onDeathCallback -= callback;

    /// <summary>The player's tap: selects it for the towers in range, or deselects it. Nothing while no tower listens.</summary>
    public void Toggle()
    {
        if (onSelectingDestructible is null)
        {
            return;
        }

        isSelected = !isSelected;
        (isSelected ? onSelectingDestructible : onDeselectingDestructible)?.Invoke(this);
    }

    /// <summary>A tower dropping it as its target: the mark goes, no handler runs.</summary>
    public void Deselect() => isSelected = false;
}

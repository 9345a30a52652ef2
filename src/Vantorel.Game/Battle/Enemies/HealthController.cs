using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Battle.Enemies;

/// <summary>Health of an enemy or a piece of scenery, with its bar and its death callback.</summary>
public sealed class HealthController
{
    public float health;

    public int maxHealth;

    public Action? onDeath;

    public Image? healthbarFiller;

    /// <param name="enemy">Kept for the callers that pass it; the rules are the same for every owner.</param>
    public HealthController(int health, Image? healthbarFiller, Action? onDeath, bool enemy) => Reset(health, healthbarFiller, onDeath);

    /// <summary>Every hit on every health is multiplied by this: 1 when a battle wakes, raised by the damage boost.</summary>
    public static float DamageMultiplier { get; set; } = 1f;

    public float Health => health;

    /// <summary>Full health again, with its bar and death callback: as a new controller would start.</summary>
    public HealthController Reset(int health, Image? healthbarFiller, Action? onDeath)
    {
        maxHealth = health;
        this.health = health;
        this.healthbarFiller = healthbarFiller;
        this.onDeath = onDeath;
        return this;
    }

    /// <summary>A hit past zero drives the health below it and shows the bar empty; the death callback runs when it reaches zero.</summary>
    public void TakeDamage(float damage)
    {
        health -= DamageMultiplier * damage;
        if (healthbarFiller is not null)
        {
            healthbarFiller.FillAmount = maxHealth > 0 ? health / maxHealth : 0f;
        }

        if (health <= 0f)
        {
            onDeath?.Invoke();
        }
    }
}

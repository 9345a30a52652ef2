using System.Numerics;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Scenes.Placeholder;

/// <summary>A bar whose fill shrinks from the right as health drops, green to orange to red; emptied, it refills.</summary>
public sealed class HealthBar : Behaviour
{
    public static readonly Color Healthy = Color.FromHex("6cd05a");
    public static readonly Color Hurt = Color.FromHex("ffb13d");
    public static readonly Color Critical = Color.FromHex("ec4b43");

    public Image? Fill;

    private float health = 1f;

    /// <summary>0 to 1.</summary>
    public float Health
    {
        get => health;
        set
        {
            health = Math.Clamp(value, 0f, 1f);
            Show();
        }
    }

    /// <summary>Takes a share of the bar; the hit that empties it leaves it full again, so the show goes on.</summary>
    public void Damage(float amount) => Health = health - amount <= 0.001f ? 1f : health - amount;

    protected override void Awake() => Show();

    private void Show()
    {
        if (!Fill.IsAlive())
        {
            return;
        }

        Fill!.RectTransform.AnchorMax = new Vector2(health, 1f);
        Fill.Color = health > 0.5f ? Healthy : health > 0.25f ? Hurt : Critical;
    }
}

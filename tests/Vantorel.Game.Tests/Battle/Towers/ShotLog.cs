using Vantorel.Battle.Towers;
using Vantorel.Engine.Timing;

namespace Vantorel.GameTests.Battle.Towers;

/// <summary>
/// Watches a turret's pools from outside: a bullet that was resting at the end of one frame and flies at the end of
/// the next was fired in that frame. Call <see cref="Watch"/> after every step.
/// </summary>
public sealed class ShotLog(SubDefenceController turret)
{
    private readonly HashSet<BulletController> flying = [];

    /// <summary>Scaled game time of every frame that fired, once per bullet fired.</summary>
    public List<float> Times { get; } = [];

    public void Watch()
    {
        foreach (var barrel in turret.turretData)
        {
            foreach (var bullet in barrel.bullets)
            {
                if (bullet.GameObject.ActiveSelf)
                {
                    if (flying.Add(bullet))
                    {
                        Times.Add(Time.ScaledTime);
                    }
                }
                else
                {
                    flying.Remove(bullet);
                }
            }
        }
    }

    /// <summary>The shots' times after the first one, relative to it.</summary>
    public float[] SinceFirst() => [.. Times.Select(t => t - Times[0])];
}

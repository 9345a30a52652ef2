using System.Numerics;
using Vantorel.Engine.Animation;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Timing;

namespace Vantorel.Scenes.Placeholder;

/// <summary>Keeps its head turned towards a target and, when told to fire, flashes at the muzzle and kicks back.</summary>
public sealed class Turret : Behaviour
{
    public const int FlashParticles = 24;

    public Transform? Head;

    public Transform? Barrel;

    public Transform? Target;

    public ParticleSystem? Muzzle;

    /// <summary>Each shot takes <see cref="DamagePerShot"/> off this bar.</summary>
    public HealthBar? TargetHealth;

    public float DamagePerShot = 0.15f;

    public float TurnDegreesPerSecond = 150f;

    public float RecoilDistance = 0.35f;

    protected override void Update()
    {
        if (!Head.IsAlive() || !Target.IsAlive())
        {
            return;
        }

        var towards = Target!.Position - Head!.Position;
        towards.Y = 0f;
        if (towards.LengthSquared() > 1e-4f)
        {
            Head.Rotation = MathUtil.RotateTowards(Head.Rotation, MathUtil.LookRotation(towards), TurnDegreesPerSecond * Time.DeltaTime);
        }
    }

    public void Fire()
    {
        Muzzle.OrNull()?.Emit(FlashParticles);
        TargetHealth.OrNull()?.Damage(DamagePerShot);
        if (Barrel.IsAlive())
        {
            // Back and forth once from where the barrel rests, so quick taps never drift it.
            ValueAnimator.StopAll(Barrel!, complete: true);
            var rest = Barrel!.LocalPosition;
            Barrel.LocalMoveTo(rest - new Vector3(0f, 0f, RecoilDistance), 0.06f).SetEase(Ease.OutQuad).SetLoops(2, LoopKind.Yoyo);
        }
    }
}

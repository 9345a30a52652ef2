using Vantorel.Engine.Animation;
using Vantorel.Engine.Objects;

namespace Vantorel.Scenes.MainMenu;

/// <summary>The selected marker's halo breathes while it is shown, so the eye finds the level Play will start.</summary>
public sealed class SelectionPulse : Behaviour
{
    public const float Scale = 1.12f;
    public const float HalfPeriod = 0.6f;

    protected override void OnEnable()
    {
        ValueAnimator.StopAll(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(Scale, HalfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo);
    }

    protected override void OnDisable()
    {
        ValueAnimator.StopAll(Transform);
        Transform.LocalScale = Vector3.One;
    }
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Animation;

/// <summary>Value animations of a transform's placement. Each returns the handle for easing, delay, loops and the rest.</summary>
public static class TransformAnimations
{
    public static ValueAnimation MoveTo(this Transform transform, Vector3 position, float duration) =>
        ValueAnimator.AnimateVector3(transform, () => transform.Position, p => transform.Position = p, position, duration);

    public static ValueAnimation LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        ValueAnimator.AnimateVector3(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, duration);

    public static ValueAnimation ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        ValueAnimator.AnimateVector3(transform, () => transform.LocalScale, s => transform.LocalScale = s, localScale, duration);

    public static ValueAnimation ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Turns the world rotation along the shortest arc.</summary>
    public static ValueAnimation RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        ValueAnimator.AnimateRotation(transform, () => transform.Rotation, r => transform.Rotation = r, rotation, duration);

    public static ValueAnimation LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        ValueAnimator.AnimateRotation(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, localRotation, duration);

    /// <summary>Turns through the Euler angles (degrees) as given, so a turn past 360 spins; relative adds to the current angles.</summary>
    public static ValueAnimation RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        ValueAnimator.AnimateVector3(transform, () => transform.EulerAngles, e => transform.EulerAngles = e, eulerDegrees, duration);

    public static ValueAnimation LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        ValueAnimator.AnimateVector3(transform, () => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, localEulerDegrees, duration);
}

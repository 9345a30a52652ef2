using System.Runtime.CompilerServices;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Animation;

/// <summary>
/// Starts value animations of anything with a getter and a setter. The engine runs them (not the component that
/// started them), one runner per runtime, installed on first use. A target, when given, bounds the animation's
/// life and keys <see cref="StopAll"/>. A zero duration sets the end value at the next animation step.
/// Toolkits add one-line helpers on top, e.g.
/// <c>image.AnimateColor(to, d) => ValueAnimator.AnimateColor(image, () => image.Color, c => image.Color = c, to, d)</c>.
/// </summary>
public static class ValueAnimator
{
    private static readonly ConditionalWeakTable<EngineRuntime, AnimationRunner> Runners = new();

    /// <summary>Animations running in the current runtime.</summary>
    public static int ActiveCount => EngineRuntime.Current is { } rt && Runners.TryGetValue(rt, out var runner) ? runner.ActiveCount : 0;

    public static ValueAnimation AnimateFloat(EngineObject? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(target, getter, setter, default, to, duration, LerpFloat, AddFloat);

    /// <summary>Sets <paramref name="from"/> at once, then animates to <paramref name="to"/>.</summary>
    public static ValueAnimation AnimateFloat(EngineObject? target, Action<float> setter, float from, float to, float duration) =>
        StartFrom(target, setter, from, to, duration, LerpFloat, AddFloat);

    public static ValueAnimation AnimateVector2(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Start(target, getter, setter, default, to, duration, LerpVector2, AddVector2);

    public static ValueAnimation AnimateVector2(EngineObject? target, Action<Vector2> setter, Vector2 from, Vector2 to, float duration) =>
        StartFrom(target, setter, from, to, duration, LerpVector2, AddVector2);

    public static ValueAnimation AnimateVector3(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(target, getter, setter, default, to, duration, LerpVector3, AddVector3);

    public static ValueAnimation AnimateVector3(EngineObject? target, Action<Vector3> setter, Vector3 from, Vector3 to, float duration) =>
        StartFrom(target, setter, from, to, duration, LerpVector3, AddVector3);

    /// <summary>Turns along the shortest arc; relative means a further turn by <paramref name="to"/> in local axes.</summary>
    public static ValueAnimation AnimateRotation(EngineObject? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Start(target, getter, setter, Quaternion.Identity, to, duration, SlerpRotation, TurnBy);

    public static ValueAnimation AnimateRotation(EngineObject? target, Action<Quaternion> setter, Quaternion from, Quaternion to, float duration) =>
        StartFrom(target, setter, from, to, duration, SlerpRotation, TurnBy);

    public static ValueAnimation AnimateColor(EngineObject? target, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Start(target, getter, setter, default, to, duration, LerpColor, AddColor);

    public static ValueAnimation AnimateColor(EngineObject? target, Action<Color> setter, Color from, Color to, float duration) =>
        StartFrom(target, setter, from, to, duration, LerpColor, AddColor);

    /// <summary>Animates only the alpha of a colour, leaving its red, green and blue as they are at each step.</summary>
    public static ValueAnimation AnimateAlpha(EngineObject? target, Func<Color> getter, Action<Color> setter, float to, float duration) =>
        AnimateFloat(target, () => getter().A, a => setter(getter().WithAlpha(a)), to, duration);

    /// <summary>Any other value type, given how to interpolate it (and, for relative animations, how to add an offset).</summary>
    public static ValueAnimation Animate<T>(
        EngineObject? target, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> interpolate, Func<T, T, T>? offset = null) =>
        Start(target, getter, setter, default!, to, duration, interpolate, offset);

    /// <summary>Makes a float animation that does not play until <see cref="Play{T}"/>, which may play it again and
    /// again: for animations started often (a start then allocates nothing). Easing, loops and the rest set on it
    /// hold for every play.</summary>
    public static ValueAnimation PrepareFloat(EngineObject? target, Func<float> getter, Action<float> setter) =>
        TypedAnimation<float>.Prepared(target, getter, setter, LerpFloat, AddFloat);

    /// <inheritdoc cref="PrepareFloat"/>
    public static ValueAnimation PrepareVector3(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter) =>
        TypedAnimation<Vector3>.Prepared(target, getter, setter, LerpVector3, AddVector3);

    /// <summary>Plays a prepared animation (again) from the value it reads now to <paramref name="to"/>, exactly as an
    /// animation started now would run; a play still running starts over.</summary>
    public static void Play<T>(ValueAnimation animation, T to, float duration)
    {
        if (animation is not TypedAnimation<T> typed)
        {
            throw new ArgumentException($"not a prepared animation of {typeof(T).Name}", nameof(animation));
        }

        var runtime = EngineRuntime.Require();
        typed.Play(to, CheckedDuration(animation.Target, duration), runtime.Clock.FrameCount);
        if (!typed.Listed)
        {
            RunnerFor(runtime).Add(typed);
        }
    }

    /// <summary>Stops the animations of a target, and of its components when it is a scene object; returns how many.
    /// With <paramref name="complete"/> each jumps to its final value and calls its completion.</summary>
    public static int StopAll(EngineObject target, bool complete = false) =>
        EngineRuntime.Current is { } rt && Runners.TryGetValue(rt, out var runner) ? runner.StopAll(target, complete) : 0;

    internal static AnimationRunner RunnerFor(EngineRuntime runtime) => Runners.GetValue(runtime, static rt => new AnimationRunner(rt));

    private static TypedAnimation<T> StartFrom<T>(
        EngineObject? target, Action<T> setter, T from, T to, float duration, Func<T, T, float, T> interpolate, Func<T, T, T>? offset)
    {
        var animation = Start(target, null, setter, from, to, duration, interpolate, offset);
        setter(from);
        return animation;
    }

    private static TypedAnimation<T> Start<T>(
        EngineObject? target, Func<T>? getter, Action<T> setter, T from, T to, float duration, Func<T, T, float, T> interpolate, Func<T, T, T>? offset)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var runtime = EngineRuntime.Require();
        var animation = new TypedAnimation<T>(target, getter, setter, from, to, CheckedDuration(target, duration), runtime.Clock.FrameCount, interpolate, offset);
        RunnerFor(runtime).Add(animation);
        return animation;
    }

    private static float CheckedDuration(EngineObject? target, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning($"value animation on \"{target?.Name}\": duration {duration} is not a length of time; ending at once");
            return 0f;
        }

        return duration;
    }

    private static float LerpFloat(float a, float b, float t) => a + ((b - a) * t);

    private static float AddFloat(float a, float b) => a + b;

    private static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    private static Vector2 AddVector2(Vector2 a, Vector2 b) => a + b;

    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private static Vector3 AddVector3(Vector3 a, Vector3 b) => a + b;

    private static Quaternion SlerpRotation(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    private static Quaternion TurnBy(Quaternion a, Quaternion b) => a * b;

    // Unclamped, so overshooting eases overshoot in colour too.
    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private static Color AddColor(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

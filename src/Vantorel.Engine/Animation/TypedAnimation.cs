using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Animation;

/// <summary>A value animation of one value type, read and written through a getter and a setter.</summary>
internal sealed class TypedAnimation<T> : ValueAnimation
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Func<T, T, T>? offset;
    private T from;
    private T to;

    /// <param name="getter">Reads the start value when the animation begins; null when <paramref name="from"/> is given.</param>
    /// <param name="offset">Adds an offset to a value, for relative animations; null where that has no meaning.</param>
    public TypedAnimation(
        EngineObject? target, Func<T>? getter, Action<T> setter, T from, T to, float duration, int createdFrame,
        Func<T, T, float, T> interpolate, Func<T, T, T>? offset)
        : base(target, duration, createdFrame)
    {
        this.getter = getter;
        this.setter = setter;
        this.from = from;
        this.to = to;
        this.interpolate = interpolate;
        this.offset = offset;
    }

    /// <summary>A prepared animation, not playing until <see cref="Play"/>.</summary>
    public static TypedAnimation<T> Prepared(EngineObject? target, Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolate, Func<T, T, T>? offset)
    {
        var animation = new TypedAnimation<T>(target, getter, setter, default!, default!, 0f, -1, interpolate, offset);
        animation.Park();
        return animation;
    }

    /// <summary>Plays again towards <paramref name="target"/>, reading its start value when it begins.</summary>
    public void Play(T target, float duration, int frame)
    {
        to = target;
        Restart(duration, frame);
    }

    private protected override void Begin()
    {
        if (getter is not null)
        {
            from = getter();
        }

        if (IsRelative)
        {
            if (offset is null)
            {
                Log.Warning($"value animation of {typeof(T).Name}: no way to add offsets, so it runs to the value as given");
            }
            else
            {
                to = offset(from, to);
            }
        }
    }

    private protected override void Apply(float progress) => setter(interpolate(from, to, progress));

    private protected override void ApplyExact(bool end) => setter(end ? to : from);
}

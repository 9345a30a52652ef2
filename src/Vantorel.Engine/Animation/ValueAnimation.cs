using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Animation;

/// <summary>
/// A running value animation: the handle that <see cref="ValueAnimator"/> and the Animate/MoveTo helpers
/// return. Configure it fluently right after starting it; the engine steps it every frame after the task
/// phase. It takes its start value when its delay has passed, lands exactly on its end value, and ends
/// silently (no completion callback) when its target is destroyed.
/// </summary>
public abstract class ValueAnimation
{
    private readonly EngineObject? target;
    private Action? completed;
    private double elapsed;
    private bool begun;

    private protected ValueAnimation(EngineObject? target, float duration, int createdFrame)
    {
        this.target = target;
        Duration = duration;
        CreatedFrame = createdFrame;
    }

    /// <summary>The object whose life bounds the animation, also the key for <see cref="ValueAnimator.StopAll"/>.</summary>
    public EngineObject? Target => target;

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Plays in all: 1 by default, -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    /// <summary>Runs on real time, so it keeps going at time scale 0 (pause menus).</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>True until it completes, is killed or its target dies.</summary>
    public bool IsActive { get; private set; } = true;

    internal int CreatedFrame { get; private set; }

    /// <summary>In its runner's list (a stopped one stays there until the runner's next step).</summary>
    internal bool Listed { get; set; }

    public ValueAnimation SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when it ends.</summary>
    public ValueAnimation SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1: forever). A yoyo with an even count ends where it began.</summary>
    public ValueAnimation SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (count == 0 || count < -1)
        {
            Log.Warning($"value animation: {count} loops makes no sense; playing once");
            count = 1;
        }

        Loops = count;
        LoopKind = kind;
        return this;
    }

    public ValueAnimation SetUnscaled(bool ignoreTimeScale = true)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    public ValueAnimation SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Called once when the last play finishes (or on Kill(complete: true)); never when the target dies.</summary>
    public ValueAnimation OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops now. With <paramref name="complete"/> it first jumps to its final value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsTargetDead)
        {
            Finish();
        }
        else
        {
            IsActive = false;
        }
    }

    /// <summary>Advances by <paramref name="delta"/> seconds and applies the value.</summary>
    internal void Step(float delta)
    {
        if (!IsActive)
        {
            return;
        }

        if (IsTargetDead)
        {
            IsActive = false;
            return;
        }

        elapsed += delta;
        if (elapsed < Delay)
        {
            return;
        }

        EnsureBegun();
        var playTime = elapsed - Delay;
        var play = Duration > 0f ? Math.Floor(playTime / Duration) : 0d;
        if (Duration <= 0f || (Loops >= 0 && play >= Loops))
        {
            Finish();
            return;
        }

        var t = (float)((playTime - (play * Duration)) / Duration);
        if (LoopKind == LoopKind.Yoyo && play % 2 == 1)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t));
    }

    /// <summary>Starts the animation again from nothing, as a new one made on <paramref name="frame"/> would be.</summary>
    private protected void Restart(float duration, int frame)
    {
        Duration = duration;
        CreatedFrame = frame;
        elapsed = 0d;
        begun = false;
        IsActive = true;
    }

    /// <summary>Made ahead and not playing yet.</summary>
    private protected void Park() => IsActive = false;

    /// <summary>Reads the start value (and resolves a relative end).</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at an eased progress from start (0) to end (1).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Sets the start or the end value exactly.</summary>
    private protected abstract void ApplyExact(bool end);

    private bool IsTargetDead => target is not null && !target.IsAlive();

    private void EnsureBegun()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
    }

    private void Finish()
    {
        IsActive = false;
        EnsureBegun();
        ApplyExact(end: !(LoopKind == LoopKind.Yoyo && Loops > 0 && Loops % 2 == 0));
        completed?.Invoke();
    }
}

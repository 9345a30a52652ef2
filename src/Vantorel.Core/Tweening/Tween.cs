using System.Collections;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.Tweening;

/// <summary>
/// The studio's float tween: moves one value from start to end over a duration along an easing, reporting
/// every step to a callback. Configure fluently, then <see cref="Start"/> it on a host component; it runs as
/// a frame-stepped task and ends silently with its host.
/// </summary>
public sealed partial class Tween
{
    private readonly float startValue;
    private readonly float endValue;
    private readonly float duration;
    private float t;
    private System.Action<float>? update;
    private System.Action? finished;
    private LoopType loop = LoopType.None;
    private float timeFactor = 1f;
    private bool unscaled;
    private bool fixedUpdate;
    private bool manual;
    private Behaviour? host;
    private FrameTask? task;

    public Tween(float start, float end, float duration)
    {
        startValue = start;
        endValue = end;

        // A negative duration would make the clamp throw and one that is not a number would never end.
        if (!(duration >= 0f))
        {
            Log.Warning($"tween duration {duration} is not a length of time; the tween ends at once");
            duration = 0f;
        }

        this.duration = duration;
    }

    /// <summary>Set when a non-looping tween reaches its end; set from outside, the tween reports nothing more.</summary>
    public bool Finished { get; set; }

    /// <summary>The easing (elapsed, start, change, duration) -> value. There is no default.</summary>
    public Func<float, float, float, float, float>? f { get; set; }

    /// <summary>The eased value at the elapsed time (the end value once the end is reached), ignoring ping-pong direction.</summary>
    public float Value => t >= duration ? endValue : Ease(t);

    public float EndValue => endValue;

    /// <summary>The start value.</summary>
    public float b => startValue;

    /// <summary>The change: end minus start.</summary>
    public float c => endValue - startValue;

    /// <summary>The duration.</summary>
    public float d => duration;

    /// <summary>True while the stepping task runs.</summary>
    public bool IsRunning => task is { IsRunning: true };

    public static float Linear(float t, float b, float c, float d) => (t * c / d) + b;

    public Tween Unscaled()
    {
        unscaled = true;
        return this;
    }

    public Tween Restart()
    {
        loop = LoopType.Restart;
        return this;
    }

    public Tween PingPong()
    {
        loop = LoopType.PingPong;
        return this;
    }

    /// <summary>The task adds no time of its own; <see cref="Update"/> advances the tween.</summary>
    public Tween Manual()
    {
        manual = true;
        return this;
    }

    public Tween OnUpdate(System.Action<float> callback)
    {
        update = callback;
        return this;
    }

    /// <summary>Sets the update callback and steps after each physics step instead of each frame.</summary>
    public Tween OnFixedUpdate(System.Action<float> callback)
    {
        update = callback;
        fixedUpdate = true;
        return this;
    }

    /// <summary>Runs each time the end is reached (every turn for looping tweens).</summary>
    public Tween OnFinished(System.Action callback)
    {
        finished = callback;
        return this;
    }

    /// <summary>Starts stepping on the host; in per-frame mode the first step runs at once.</summary>
    public Tween Start(Behaviour host)
    {
        if (this.host is not null)
        {
            Log.Error("a tween is started once; this one already runs on " + this.host.Name);
            return this;
        }

        if (update is not null && f is null)
        {
            throw new InvalidOperationException("select an easing before starting a tween with an update callback");
        }

        this.host = host;
        task = host.StartTask(Run());
        return this;
    }

    /// <summary>Stops stepping: no final update, no finished callback.</summary>
    public void Stop()
    {
        if (host is not null && task is not null)
        {
            host.StopTask(task);
        }
    }

    /// <summary>In manual mode, advances the elapsed time; the next step reports the new value.</summary>
    public void Update(float dt)
    {
        if (manual)
        {
            t += dt;
        }
    }

    private IEnumerator Run()
    {
        if (fixedUpdate)
        {
            yield return WaitForFixedStep.Instance;
        }

        while (Step())
        {
            yield return fixedUpdate ? WaitForFixedStep.Instance : null;
        }
    }

    /// <summary>One step; false once a non-looping tween has finished.</summary>
    private bool Step()
    {
        if (!manual)
        {
            t += unscaled ? Time.RealDeltaTime : Time.DeltaTime;
        }

        t = Math.Clamp(t, 0f, duration);
        if (Finished)
        {
            return true;
        }

        if (t >= duration)
        {
            update?.Invoke(endValue);
            finished?.Invoke();
            switch (loop)
            {
                case LoopType.None:
                    Finished = true;
                    return false;
                case LoopType.PingPong:
                    t -= duration;
                    timeFactor = -timeFactor;
                    break;
                default:
                    t -= duration;
                    break;
            }
        }

        update?.Invoke(Ease(timeFactor == 1f ? t : duration - t));
        return true;
    }

    private float Ease(float x) => f is null ? Linear(x, startValue, endValue - startValue, duration) : f(x, startValue, endValue - startValue, duration);
}

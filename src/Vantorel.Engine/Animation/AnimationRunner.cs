using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Engine.Animation;

/// <summary>
/// Steps one runtime's value animations after the task phase of every frame. An animation started during a
/// frame takes its first step (of no time) in that frame's animation phase; started between frames, it takes
/// a whole frame in the next one.
/// </summary>
internal sealed class AnimationRunner
{
    private readonly EngineRuntime runtime;
    // Room for a battle's shrinking enemies and bars from the start, so their number creeping up allocates nothing.
    private readonly List<ValueAnimation> animations = new(64);

    public AnimationRunner(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddHook(FramePhase.AfterTasks, Step);
    }

    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var a in animations)
            {
                if (a.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Add(ValueAnimation animation)
    {
        animation.Listed = true;
        animations.Add(animation);
    }

    public void Step()
    {
        var clock = runtime.Clock;

        // Animations started by a completion callback wait for the next frame.
        var count = animations.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animations[i];
            var delta = a.CreatedFrame == clock.FrameCount ? 0f : a.IgnoresTimeScale ? clock.RealDeltaTime : clock.FrameDeltaTime;
            try
            {
                a.Step(delta);
            }
            catch (Exception e)
            {
                // A failing setter or callback would fail every frame: drop that animation only.
                a.Kill();
                Log.Exception(e, "value animation");
                if (runtime.Options.RethrowCallbackExceptions)
                {
                    throw;
                }
            }
        }

        animations.RemoveAll(static a => Drop(a));
    }

    // A stopped animation leaves the list; a prepared one may come back with its next play.
    private static bool Drop(ValueAnimation animation)
    {
        if (animation.IsActive)
        {
            return false;
        }

        animation.Listed = false;
        return true;
    }

    /// <summary>Stops the animations of a target (or of any component of it, when it is a scene object).</summary>
    public int StopAll(EngineObject target, bool complete)
    {
        var stopped = 0;
        var count = animations.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animations[i];
            if (a.IsActive && Belongs(a.Target, target))
            {
                a.Kill(complete);
                stopped++;
            }
        }

        return stopped;
    }

    private static bool Belongs(EngineObject? owner, EngineObject target) =>
        ReferenceEquals(owner, target) || (owner is Component c && target is GameObject go && ReferenceEquals(c.GameObject, go));
}

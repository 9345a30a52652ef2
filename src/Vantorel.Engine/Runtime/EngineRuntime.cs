using Vantorel.Engine.Input;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Platform;
using Vantorel.Engine.Scenes;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.Timing;

namespace Vantorel.Engine.Runtime;

/// <summary>
/// One run of the engine: clocks, scenes, the lifecycle and the frame loop. A frame runs, in order:
/// input; fixed steps (trigger callbacks, then fixed-step callbacks, then tasks waiting for a fixed step);
/// a pending scene switch; pending first-frame calls; every-frame calls; delayed calls and task steps;
/// systems after tasks (value animations); late-frame calls; drawing; end-of-frame waits; deferred destruction.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly Dictionary<FramePhase, List<Action>> hooks = [];
    private bool disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("an engine runtime is already running; dispose it first");
        }

        Options = options ?? new EngineOptions();
        Clock = new FrameClock { FixedDeltaTime = Options.FixedDeltaTime, MaximumDeltaTime = Options.MaximumDeltaTime };
        WallClock = Options.WallClock;
        Random = Options.Seed is { } seed ? new Random(seed) : new Random();

        // Effects draw from their own stream so how many particles woke never shifts a gameplay draw.
        EffectsRandom = Options.Seed is { } effectsSeed ? new Random(unchecked((effectsSeed * 7919) + 104729)) : new Random();
        Current = this;
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Tasks = new TaskRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
    }

    public static EngineRuntime? Current { get; private set; }

    public EngineOptions Options { get; }

    public FrameClock Clock { get; }

    public IWallClock WallClock { get; set; }

    public Random Random { get; }

    /// <summary>The random source of purely visual effects (particle seeds, UI bursts, debris).</summary>
    public Random EffectsRandom { get; }

    public SceneManager Scenes { get; }

    public TaskRunner Tasks { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Device input as the backend wrote it this frame.</summary>
    public RawInput Input { get; } = new();

    public ScreenSettings Screen { get; } = new();

    /// <summary>True when no window exists (tests, tools, CI).</summary>
    public bool IsHeadless { get; set; } = true;

    public bool IsApplicationPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    public static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("no engine runtime is running");

    /// <summary>Adds work of a backend or system at a point of every frame.</summary>
    public void AddHook(FramePhase phase, Action action)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            hooks[phase] = list = [];
        }

        list.Add(action);
    }

    public void RemoveHook(FramePhase phase, Action action)
    {
        if (hooks.TryGetValue(phase, out var list))
        {
            list.Remove(action);
        }
    }

    /// <summary>Asks the loop to end after this frame (the window's close button, SIGTERM, a finished run).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame with the given real time since the previous one.</summary>
    public void Step(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        RunHooks(FramePhase.Input);

        // The frame delta is capped already, so the steps owed stay bounded; dropping any would let
        // fixed time fall behind scaled time (fewer steps than the time scale asks for).
        while (Clock.FixedStepDue())
        {
            Clock.AdvanceFixedStep();
            RunFixedStep();
        }

        Scenes.ProcessPendingLoad();
        Lifecycle.RunPendingStarts();
        CallEach(Lifecycle.Registry.Updating, static x => x.Update());

        Tasks.StepFrame();
        RunHooks(FramePhase.AfterTasks);
        CallEach(Lifecycle.Registry.LateUpdating, static x => x.LateUpdate());

        RunHooks(FramePhase.Render);
        Tasks.StepEndOfFrame();
        Destroyer.ProcessDue();
    }

    /// <summary>Tells every component the application lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        Broadcast(b => b.OnApplicationPause(paused));
    }

    /// <summary>Ends the run: pause(true), quit, then every scene torn down.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        SetApplicationPaused(true);
        Broadcast(static b => b.OnApplicationQuit());
        Scenes.UnloadAll();
        Tasks.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            Quit();
        }
        finally
        {
            Failures.Summarize();
            if (ReferenceEquals(Current, this))
            {
                Current = null;
            }
        }
    }

    internal FailureLog Failures { get; } = new();

    /// <summary>Calls a component's callback, logging (or, in tests, rethrowing) what it throws.</summary>
    internal void Call(Behaviour behaviour, Action<Behaviour> callback) =>
        Call(behaviour, callback, static (b, cb) => cb(b));

    internal void Call(Behaviour host, Action action) =>
        Call(host, action, static (_, a) => a());

    /// <summary>Calls a callback that takes an argument, without a closure (trigger callbacks pass the other collider).</summary>
    internal void Call<TState>(Behaviour behaviour, TState state, Action<Behaviour, TState> callback)
    {
        try
        {
            callback(behaviour, state);
        }
        catch (Exception e) when (!FailureLog.IsFatal(e))
        {
            Failures.Report(Lifecycle.CallbackContext(behaviour), e);
            if (Options.RethrowCallbackExceptions)
            {
                throw;
            }
        }
    }

    private void RunFixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            Physics.Step();
            CallEach(Lifecycle.Registry.FixedUpdating, static x => x.FixedUpdate());

            Tasks.StepFixed();
            RunHooks(FramePhase.AfterFixedStep);
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    // A frame call goes to every started, enabled component listed when the loop begins.
    private void CallEach(CallList list, Action<Behaviour> callback)
    {
        var registry = Lifecycle.Registry;
        registry.ApplyChanges();
        var items = list.Items;
        var count = list.Count;
        registry.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b.Started && b.EnabledState && !b.IsDestroyed)
                {
                    Call(b, callback);
                }
            }
        }
        finally
        {
            registry.EndWalk();
        }
    }

    private void Broadcast(Action<Behaviour> callback)
    {
        var registry = Lifecycle.Registry;
        registry.ApplyChanges();
        var items = registry.All.Items;
        var count = registry.All.Count;
        registry.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                if (b.IsActiveAndEnabled && b.Awoken)
                {
                    Call(b, callback);
                }
            }
        }
        finally
        {
            registry.EndWalk();
        }
    }

    private void RunHooks(FramePhase phase)
    {
        if (!hooks.TryGetValue(phase, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e) when (!FailureLog.IsFatal(e))
            {
                Failures.Report($"frame hook ({phase})", e);
                if (Options.RethrowCallbackExceptions)
                {
                    throw;
                }
            }
        }
    }
}

using Vantorel.Engine.Physics;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Tasks;

namespace Vantorel.Engine.Objects;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Order of the lifecycle:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active in the hierarchy (inside the
/// AddComponent, Instantiate or SetActive call that makes it so; after the whole scene or copy is built
/// when loading or instantiating), followed at once by <see cref="OnEnable"/> if enabled.</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/>, after the creating code has finished.</item>
/// <item>Every frame: <see cref="FixedUpdate"/> per fixed step, <see cref="Update"/>, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when the component or any parent stops being active, and before destroy.</item>
/// <item><see cref="OnDestroy"/> for every component that was created, even one that never woke.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool enabled = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between an OnEnable and the next OnDisable.</summary>
    internal bool EnabledState { get; set; }

    internal List<FrameTask>? Tasks { get; set; }

    internal int DeclaredOrder { get; set; }

    internal RegistryState RegistryState { get; set; }

    /// <summary>The callbacks this component's class overrides (see <see cref="BehaviourOrder.Of"/>).</summary>
    internal BehaviourOrder.Calls OwnCalls { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed && IsAttached)
            {
                EngineRuntime.Current?.Lifecycle.RefreshEnabledState(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    /// <summary>Starts a frame-stepped task on this component. It runs at once up to its first yield.
    /// Returns null (and logs) when the object is inactive.</summary>
    public FrameTask? StartTask(System.Collections.IEnumerator routine) => EngineRuntime.Require().Tasks.Start(this, routine);

    /// <summary>Makes a task of this component now and starts it later with <see cref="StartTask(FrameTask)"/>, once: for
    /// work that must allocate nothing when it starts (the routine and whatever it yields are the caller's to make
    /// ahead too).</summary>
    public FrameTask PrepareTask(System.Collections.IEnumerator routine) => TaskRunner.Prepare(this, routine);

    /// <summary>Starts a task made by <see cref="PrepareTask"/>, as <see cref="StartTask(System.Collections.IEnumerator)"/>
    /// starts a new one. Null (and logged) when the object is inactive or the task was started before.</summary>
    public FrameTask? StartTask(FrameTask prepared) => EngineRuntime.Require().Tasks.StartPrepared(prepared);

    public void StopTask(FrameTask? task) => EngineRuntime.Current?.Tasks.Stop(task);

    public void StopAllTasks() => EngineRuntime.Current?.Tasks.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time; ends with this component.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => EngineRuntime.Require().Tasks.Invoke(this, action, delaySeconds, action.Method.Name);

    /// <summary>Calls a parameterless method of this component by name after a delay in scaled time.</summary>
    public DelayedCall? Invoke(string methodName, float delaySeconds)
    {
        var action = MethodByName.Resolve(this, methodName);
        return action is null ? null : EngineRuntime.Require().Tasks.Invoke(this, action, delaySeconds, methodName);
    }

    /// <summary>Calls a parameterless method of this component by name now (logs when there is none).</summary>
    public void SendMessage(string methodName) => MethodByName.Resolve(this, methodName)?.Invoke();

    public void CancelInvoke() => EngineRuntime.Current?.Tasks.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current?.Tasks.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current?.Tasks.IsInvoking(this, methodName) ?? false;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}

using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Tests.Support;

/// <summary>Writes every lifecycle callback but the fixed step to the <see cref="Journal"/> as "object.Callback".</summary>
public class Probe : Behaviour
{
    public int Value;

    public int Updates { get; private set; }

    /// <summary>Runs inside Awake, so a test can act at the moment of waking.</summary>
    public Action<Probe>? OnAwake { get; set; }

    protected string Label => Name;

    protected internal override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start:{Value}");

    protected internal override void Update()
    {
        Updates++;
        Journal.Add($"{Label}.Update");
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause:{paused}");

    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}

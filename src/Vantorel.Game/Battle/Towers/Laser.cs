using Vantorel.Battle.Scenery;
using Vantorel.Core.StateMachine;
using Vantorel.Core.Tweening;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Holds one beam on the nearest enemy (or a tree or rock the player chose). The longer the lock holds, the harder it
/// burns: Damage to the power of the seconds on target, per second. A lost target costs a full Cooldown.
/// </summary>
public sealed partial class Laser : TowerBehaviour, IObserver<Laser.State, Laser.Event>
{
    /// <summary>The beam: its local z scale is its length, its facing its direction; the pivot sits at the emitter.</summary>
    public Transform? laser;

    /// <summary>The beam's effects with their looping sound; shown only while the beam is on.</summary>
    public GameObject? fx;

    /// <summary>Seconds the beam takes to grow to the target or to shrink to nothing.</summary>
    public float scaleTime = 0.2f;

    /// <summary>How far the beam has grown towards its target, 0 to 1.</summary>
    public float scalePercentage;

    /// <summary>The state the machine starts in.</summary>
    public State initialState = State.Ready;

    private readonly List<GameObject> targets = [];

    private StateMachine<State, Event>? sm;

    // The beam's grow or shrink: stepped at once when it starts and then after every later frame's updates, as a
    // linear tween on the tower would be, with no tween and task made on every lock and loss.
    private bool ramping;
    private bool rampGrows;
    private float rampFrom;
    private float rampTo;
    private float rampTime;
    private int rampStartFrame;
    private Comparison<GameObject>? nearestFirst;
    private Transform? appearance;

    public Event CurrentEvent { get; set; }

    /// <summary>Seconds in the current state, counted only while the battle runs.</summary>
    public float TimeInState { get; private set; }

    public State CurrentState => sm?.CurrentState ?? initialState;

    /// <summary>The enemy or chosen tree or rock under the beam (the frame's target).</summary>
    public GameObject? currentTarget
    {
        get => target;
        set => target = value;
    }

    /// <summary>The enemies in range, nearest first (a list the tower reuses).</summary>
    public IReadOnlyList<GameObject> Targets
    {
        get
        {
            targets.Clear();
            for (var i = 0; Targeting is not null && i < Targeting.Count; i++)
            {
                if (Targeting[i].IsAlive())
                {
                    targets.Add(Targeting[i]);
                }
            }

            targets.Sort(nearestFirst ??= CompareDistance);
            return targets;
        }
    }

    protected override bool SelectsDestructibles => true;

    /// <summary>The nearest object in range with health left, or none.</summary>
    public GameObject? AcquireTarget()
    {
        var inRange = Targets;
        for (var i = 0; i < inRange.Count; i++)
        {
            if (IsAlive(inRange[i]))
            {
                return inRange[i];
            }
        }

        return null;
    }

    /// <summary>Releases the target when it is a tree or rock.</summary>
    public void DeselectDestructible()
    {
        if (target.IsAlive() && target!.GetComponent<DestructiblesController>() is { } destructible)
        {
            destructible.Deselect();
        }
    }

    /// <summary>The transitions: only these pairs are handled; anything else leaves the state as it is.</summary>
    public IEnumerable<State<State>?> FSM()
    {
        switch (initialState)
        {
            case State.Ready:
                goto ready;
            case State.CoolingDown:
                goto coolingDown;
            case State.Active:
                goto active;
            default:
                yield break;
        }

    ready:
        yield return State.Ready;
        if (CurrentEvent == Event.TargetAcquired)
        {
            goto active;
        }

        yield return null;
        goto ready;

    active:
        yield return State.Active;
        if (CurrentEvent is Event.TargetAcquired or Event.TargetLost)
        {
            goto coolingDown;
        }

        yield return null;
        goto active;

    coolingDown:
        yield return State.CoolingDown;
        if (CurrentEvent == Event.Ready)
        {
            goto ready;
        }

        yield return null;
        goto coolingDown;
    }

    public void OnStateChange(State from, State to, Event e)
    {
        TimeInState = 0f;
        switch (to)
        {
            case State.Active:
                scalePercentage = 0f;
                StartRamp(grows: true, 0f, 1f);
                fx?.SetActive(true);
                break;
            case State.CoolingDown:
                StartRamp(grows: false, laser?.LocalScale.Z ?? 0f, 0f);
                fx?.SetActive(false);
                break;
        }
    }

    protected override void Awake()
    {
        loopSound ??= fx?.GetComponentInChildren<AudioSource>(includeInactive: true);
        base.Awake();
        appearance = Transform.Find(AppearanceName);
        sm = new StateMachine<State, Event>(FSM, this);
        fx?.SetActive(false);
        if (laser is not null)
        {
            laser.LocalScale = laser.LocalScale with { Z = 0f };
        }
    }

    protected override void OnDestructibleSelected(DestructiblesController destructible)
    {
        if (CurrentState is State.Ready or State.Active)
        {
            sm?.SendEvent(Event.TargetAcquired);
        }
    }

    protected override void OnDestructibleDeselected(DestructiblesController destructible) => sm?.SendEvent(Event.TargetLost);

    protected override void TowerUpdate()
    {
        if (sm is null)
        {
            return;
        }

        TimeInState += Time.DeltaTime;
        switch (sm.CurrentState)
        {
            case State.Ready:
                if (!target.IsAlive())
                {
                    target = AcquireTarget();
                }

                if (target is not null)
                {
                    sm.SendEvent(Event.TargetAcquired);
                }

                break;
            case State.Active:
                Burn();
                break;
            case State.CoolingDown:
                if (TimeInState >= Stat(PropertyType.Cooldown))
                {
                    sm.SendEvent(Event.Ready);
                }

                break;
        }
    }

    protected override void LateUpdate()
    {
        if (ramping && rampStartFrame < Time.FrameCount)
        {
            StepRamp();
        }
    }

    // A deactivated tower's ramp ends there, as its tasks do.
    protected override void OnDisable() => ramping = false;

    private void StartRamp(bool grows, float from, float to)
    {
        ramping = true;
        rampGrows = grows;
        rampFrom = from;
        rampTo = to;
        rampTime = 0f;
        rampStartFrame = Time.FrameCount;
        StepRamp();
    }

    private void StepRamp()
    {
        rampTime = Math.Clamp(rampTime + Time.DeltaTime, 0f, scaleTime);
        if (rampTime >= scaleTime)
        {
            ramping = false;
            ApplyRamp(rampTo);
            return;
        }

        ApplyRamp(Tween.Linear(rampTime, rampFrom, rampTo - rampFrom, scaleTime));
    }

    private void ApplyRamp(float value)
    {
        if (rampGrows)
        {
            scalePercentage = value;
        }
        else if (laser is not null)
        {
            laser.LocalScale = laser.LocalScale with { Z = value };
        }
    }

    private void Burn()
    {
        // A selected tree or rock is never lost by distance; an enemy is once it leaves the volume.
        if (!IsAlive(target) || (IsEnemy(target) && Targeting?.Contains(target) != true))
        {
            target = null;
            sm!.SendEvent(Event.TargetLost);
            return;
        }

        var point = AimPoint(target!);
        TurnTowards(appearance, point);
        Hurt(target, MathF.Pow(Stat(PropertyType.Damage), TimeInState) * Time.DeltaTime);
        if (laser is not null)
        {
            Stretch(laser, point, scalePercentage);
        }
    }

    private int CompareDistance(GameObject a, GameObject b)
    {
        var here = Transform.Position;
        return Vector3.DistanceSquared(here, a.Transform.Position).CompareTo(Vector3.DistanceSquared(here, b.Transform.Position));
    }
}

using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.Registry;
using Vantorel.Core.Restrictions;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.FrontEnd;
using Vantorel.Model.Players;

namespace Vantorel.Onboarding;

/// <summary>
/// Base of an onboarding step, on its own object below the manager: the object is active exactly while the step
/// runs. Idle, running or complete; a complete step never runs again. The completion record is saved by position.
/// </summary>
public abstract class Step : Behaviour
{
    /// <summary>The shared name-to-object table the step finds screen objects through.</summary>
    public SceneLink? link;

    /// <summary>Names that must all be linked in <see cref="link"/> before the step may start.</summary>
    public List<string> requiredLinks = [];

    public string completion = string.Empty;

    public List<Step> prerequisiteSteps = [];

    /// <summary>Wall-clock seconds since the latest completion of any step.</summary>
    public double minSecondsSinceLastStep;

    /// <summary>Play-time seconds since the latest completion of any step.</summary>
    public float minGameSecondsSinceLastStep;

    [JsonProperty("Complete", Order = 1)]
    public bool Complete;

    [JsonProperty("CompletionDate", Order = 2)]
    [JsonConverter(typeof(CompletionDateConverter))]
    public DateTime CompletionDate = DateTime.MinValue;

    [JsonProperty("CompletionGameTime", Order = 3)]
    public float CompletionGameTime;

    public string Completion => completion;

    public Game? Game => GetComponentInParent<Game>(includeInactive: true);

    public Manager? Manager => GetComponentInParent<Manager>(includeInactive: true);

    public Player? Player => Game?.Player;

    public UI? UI => Game?.UI;

    /// <summary>Now on the run's wall clock, in UTC.</summary>
    protected static DateTime UtcNow => EngineRuntime.Current?.WallClock.UtcNow ?? DateTime.UtcNow;

    public virtual bool ShouldSerializeComplete() => true;

    /// <summary>Records the completion and ends the run of the step; the next save of the root writes it.</summary>
    public virtual void OnComplete()
    {
        if (Complete)
        {
            return;
        }

        CompletionDate = UtcNow;
        CompletionGameTime = Game?.TotalGameTime ?? 0f;
        Complete = true;
        GameObject.SetActive(false);
    }

    /// <summary>The base rule; the first failure answers.</summary>
    public virtual bool CanActivate()
    {
        if (Complete)
        {
            return false;
        }

        // Asked of the step's own restrictions, which are enabled only while the step runs: an idle step's
        // restriction is not in the active list and so never reports blocked here.
        foreach (var restriction in GetComponentsInChildren<UIRestriction>(includeInactive: true))
        {
            if (((IRestriction)restriction).Get())
            {
                return false;
            }
        }

        foreach (var step in prerequisiteSteps)
        {
            if (step.IsAlive() && !step.Complete)
            {
                return false;
            }
        }

        var manager = Manager;
        if (manager is not null)
        {
            if (manager.GetSecondsSinceLastStep() < minSecondsSinceLastStep)
            {
                return false;
            }

            if (manager.GetGameSecondsSinceLastStep() < minGameSecondsSinceLastStep)
            {
                return false;
            }
        }

        if (link is not null)
        {
            foreach (var name in requiredLinks)
            {
                if (!link.IsLinked(name))
                {
                    return false;
                }
            }
        }

        return !GameObject.ActiveSelf;
    }

    public void Activate()
    {
        GameObject.SetActive(true);
        OnActivate();
    }

    public abstract void OnActivate();

    /// <summary>Starts the step when the event is raised, the payload passes and the step may start.</summary>
    public void AddActivationListener(GameEvent gameEvent, Func<Dictionary<string, object>?, bool> accepts)
    {
        var host = Manager?.GameObject;
        host?.AddGameEventListener(
            gameEvent,
            payload =>
            {
                if (this.IsAlive() && accepts(payload) && CanActivate())
                {
                    Activate();
                }
            },
            0);
    }
}

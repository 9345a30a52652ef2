using Newtonsoft.Json;
using Vantorel.Core.Serialization;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;

namespace Vantorel.Onboarding;

/// <summary>
/// The guided onboarding on the root's child "onboarding": its steps are every step below it in hierarchy order,
/// which is also the order of the saved list, so loading fills them by position.
/// </summary>
public sealed class Manager : Behaviour
{
    /// <summary>Every step below, inactive ones included, in hierarchy order; made afresh on each call.</summary>
    [JsonProperty("Steps")]
    [JsonConverter(typeof(PopulateConverter<List<Step>>))]
    public List<Step> Steps => [.. GetComponentsInChildren<Step>(includeInactive: true)];

    /// <summary>The first running step of the type, or null.</summary>
    public T? GetActiveStep<T>()
        where T : Step
    {
        foreach (var step in GetComponentsInChildren<T>(includeInactive: false))
        {
            if (step.IsActiveAndEnabled)
            {
                return step;
            }
        }

        return null;
    }

    /// <summary>Wall-clock seconds since the latest completion of any step; the largest double when none is complete.</summary>
    public double GetSecondsSinceLastStep()
    {
        var now = EngineRuntime.Current?.WallClock.UtcNow ?? DateTime.UtcNow;
        var least = double.MaxValue;
        foreach (var step in Steps)
        {
            if (step.Complete)
            {
                least = Math.Min(least, (now - step.CompletionDate).TotalSeconds);
            }
        }

        return least;
    }

    /// <summary>Play-time seconds since the latest completion of any step; the largest float when none is complete.</summary>
    public float GetGameSecondsSinceLastStep()
    {
        var now = GetComponentInParent<Game>(includeInactive: true)?.TotalGameTime ?? 0f;
        var least = float.MaxValue;
        foreach (var step in Steps)
        {
            if (step.Complete)
            {
                least = Math.Min(least, now - step.CompletionGameTime);
            }
        }

        return least;
    }

    /// <summary>True when some complete step has this completion id.</summary>
    public bool IsComplete(string completion)
    {
        foreach (var step in Steps)
        {
            if (step.Complete && string.Equals(step.Completion, completion, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the first step of the type exists and is complete.</summary>
    public bool IsComplete<T>()
        where T : Step =>
        GetComponentInChildren<T>(includeInactive: true) is { Complete: true };

    /// <summary>Each step wakes once (setting up its listeners) and all end inactive, before the save is read.</summary>
    protected override void Awake()
    {
        var steps = Steps;
        foreach (var step in steps)
        {
            step.GameObject.SetActive(false);
        }

        foreach (var step in steps)
        {
            step.GameObject.SetActive(true);
        }

        foreach (var step in steps)
        {
            step.GameObject.SetActive(false);
        }
    }
}

using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;

namespace Vantorel.FrontEnd;

/// <summary>A currency burst whose particles fly to a counter: from a battle object's screen point, or from where it stands.</summary>
public static class CurrencyBurst
{
    /// <summary>Particles of one sparkle or burst.</summary>
    public const int SparkleCount = 12;

    /// <summary>Moves the burst to the world point's screen point, aims it at the destination and plays it.</summary>
    public static void Play(GameObject? burst, GameObject? destination, Vector3 worldPosition)
    {
        if (burst is null)
        {
            return;
        }

        if (Camera.Main is { } camera)
        {
            burst.Transform.Position = camera.WorldToScreenPoint(worldPosition) with { Z = 0f };
        }

        PlayTowards(burst, destination);
    }

    /// <summary>Lets go of the burst's destinations, so a battle's counters are not kept alive once the battle is over.</summary>
    public static void Release(GameObject? burst)
    {
        foreach (var attractor in burst?.GetComponentsInChildren<UiParticleAttractor>(includeInactive: true) ?? [])
        {
            attractor.Target = null;
        }
    }

    /// <summary>
    /// Plays the burst where it stands, its attractors aimed at the destination's children (the first system at the
    /// first child, the next at the next; the destination itself when it has fewer).
    /// </summary>
    public static void PlayTowards(GameObject? burst, GameObject? destination)
    {
        if (burst is null)
        {
            return;
        }

        var targets = destination?.Transform.Children.OfType<RectTransform>().ToList() ?? [];
        var attractors = burst.GetComponentsInChildren<UiParticleAttractor>(includeInactive: true);
        for (var i = 0; i < attractors.Length; i++)
        {
            attractors[i].Target = i < targets.Count ? targets[i] : destination?.Transform as RectTransform;
        }

        Sparkle(burst);
    }

    /// <summary>Plays every effect of the object: its particle systems play, its UI bursts emit.</summary>
    public static void Sparkle(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.PlayParticleEffects();

        // Into a list kept for the purpose: the battle's coin and life counters sparkle on every death and arrival.
        var found = emitters ??= [];
        effect.GetComponentsInChildren(found);
        foreach (var particles in found)
        {
            particles.Emit(SparkleCount);
        }

        found.Clear();
    }

    [ThreadStatic]
    private static List<UiParticles>? emitters;
}

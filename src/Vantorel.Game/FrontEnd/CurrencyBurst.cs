using Vantorel.Core.Objects;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Effects;

namespace Vantorel.FrontEnd;

/// <summary>A currency burst at a battle object's screen point whose particles fly to a counter of the battle HUD.</summary>
public static class CurrencyBurst
{
    /// <summary>Particles of one sparkle or burst.</summary>
    public const int SparkleCount = 12;

    /// <summary>
    /// Aims the burst's attractors at the destination's children (the first system at the first child, the next at
    /// the next; the destination itself when it has fewer), moves the burst to the world point's screen point and plays it.
    /// </summary>
    public static void Play(GameObject? burst, GameObject? destination, Vector3 worldPosition)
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

        if (Camera.Main is { } camera)
        {
            burst.Transform.Position = camera.WorldToScreenPoint(worldPosition) with { Z = 0f };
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
        foreach (var particles in effect.GetComponentsInChildren<UiParticles>())
        {
            particles.Emit(SparkleCount);
        }
    }
}

using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Towers;

/// <summary>
/// Playing and stopping an object's particle systems as the scene-object extensions do (every active system on it and
/// below it), from a list gathered once: the towers that switch their effects every few seconds make no list each time.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Every particle system on the object and below it, inactive ones included (none for no object).</summary>
    public static ParticleSystem[] Gather(GameObject? root) =>
        root is null ? [] : root.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Plays (on) or stops (off) the gathered systems that are active now.</summary>
    public static void Switch(ParticleSystem[] systems, bool on)
    {
        foreach (var system in systems)
        {
            if (system.IsDestroyed || !system.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (on)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }
}

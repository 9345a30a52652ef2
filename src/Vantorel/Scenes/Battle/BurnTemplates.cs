/*
 * Makes the burn effect's template on the first request and returns that same object afterwards.
 * The store of template roots is the only memory: Burn searches it by name, and on a miss builds
 * an inactive root with an Effect, while Visuals fills a second root with the flames that the
 * Effect points to. A current EngineRuntime is needed before the call.
 */
using Vantorel.Battle.Effects;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// The burn set on enemies by the flame thrower (and by burning areas): flames licking up from the enemy, ticking
/// every half second; when the burn ends they die down over a second. One shared template per run.
/// </summary>
public static class BurnTemplates
{
    public const string BurnName = "burn";
    public const string VisualsName = "burnVfx";
    public const float DamageRate = 0.5f;
    public const float FadeSeconds = 1f;

    public static GameObject Burn()
    {
        var scenes = EngineRuntime.Require().Scenes;
        // The name is the key here, so the lookup and CreateTemplate must keep using the same
        // constant.
        if (scenes.Templates.Roots.FirstOrDefault(static go => go.Name == BurnName) is { } existing)
        {
            return existing;
        }

        var root = scenes.CreateTemplate(BurnName);
        root.SetActive(false);
        var effect = root.AddComponent<Effect>();
        effect.EffectType = EffectType.BURN;
        effect.vfx = Visuals(scenes.CreateTemplate(VisualsName));
        effect.damageRate = DamageRate;
        effect.delayBeforeDestroy = FadeSeconds;
        return root;
    }

    private static GameObject Visuals(GameObject root)
    {
        root.SetActive(false);
        root.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        // A quarter turn about X stands the cone upright, so the flames rise.
        root.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var flames = root.AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.Duration = 1f;
        flames.Shape = ParticleShape.Cone;
        flames.ShapeAngle = 20f;
        flames.ShapeRadius = 0.5f;
        flames.StartSpeed = new FloatRange(1.6f, 2.8f);
        flames.StartLifetime = new FloatRange(0.45f, 0.75f);
        flames.StartSize = new FloatRange(1.1f, 1.7f);
        flames.SizeOverLifetime = new FloatCurve((0f, 0.7f), (0.3f, 1f), (1f, 0.3f));
        flames.ColorOverLifetime = new Gradient(
            (0f, Color.FromHex("FFE98A")),
            (0.35f, Color.FromHex("FF8A2B")),
            (0.75f, new Color(0.85f, 0.18f, 0.08f, 0.8f)),
            (1f, new Color(0.25f, 0.12f, 0.1f, 0f)));
        flames.EmissionRate = 42f;
        // Leaves headroom: 42 flames a second living at most 0.75 seconds is about 32 alive at
        // once.
        flames.MaxParticles = 48;
        // Flames already emitted stay where they were born, so a moving enemy trails them.
        flames.SimulationSpace = ParticleSimulationSpace.World;
        return root;
    }
}

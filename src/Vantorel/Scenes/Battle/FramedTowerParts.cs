using Vantorel.Battle.Aiming;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes.Battle;

/// <summary>
/// Parts the towers on the shared frame are built from: range volumes, ground discs of radius 0.5 (the tower scales
/// them to twice its range), nodes at world scale inside a scaled model (for beams that are stretched to a length in
/// world units), a model that turns above its pedestal, looping and one-shot sounds, and bursts of particles.
/// </summary>
public static class FramedTowerParts
{
    public static readonly Color RangeDisc = new(1f, 1f, 1f, 0.22f);

    /// <summary>The ring close to a tower that it cannot fire into.</summary>
    public static readonly Color NoFireDisc = new(1f, 0.3f, 0.25f, 0.28f);

    /// <summary>"targeting" (the range sphere on the range layer) with its hidden indicator disc "targeting/appearance".</summary>
    public static Targeting Targeting(GameObject root)
    {
        var targeting = Volume(root, TowerBehaviour.TargetingName, TowerLayers.Range);
        var indicator = SceneObjects.Child(targeting.GameObject, "appearance", active: false);
        Disc(indicator.Transform, "disc", RangeDisc);
        return targeting;
    }

    /// <summary>A child trigger sphere listing what enters it.</summary>
    public static Targeting Volume(GameObject parent, string name, int layer)
    {
        var node = SceneObjects.Child(parent, name);
        node.Layer = layer;
        node.AddComponent<SphereCollider>().IsTrigger = true;
        return node.AddComponent<Targeting>();
    }

    /// <summary>A flat disc of radius 0.5 just above the ground of its parent.</summary>
    public static GameObject Disc(Transform parent, string name, Color color, float lift = 0.004f) =>
        PrimitiveFactory.Part(parent, PrimitiveType.Cylinder, ColorMaterials.For(color, "unlit"), new Vector3(0f, lift, 0f), new Vector3(1f, 0.002f, 1f), name: name);

    /// <summary>A node at the point whose world scale is 1 although its parent is drawn at the model scale.</summary>
    public static Transform Unscaled(Transform parent, string name, Vector3 position)
    {
        var node = SceneObjects.Child(parent.GameObject, name).Transform;
        node.LocalPosition = position;
        node.LocalScale = new Vector3(1f / TowerTemplates.ModelScale);
        return node;
    }

    /// <summary>The turning model "appearance" standing on the pedestal, outlined like the rest while selected.</summary>
    public static Transform TurningModel(GameObject root, Transform pedestal)
    {
        var model = SceneObjects.Child(root, TowerBehaviour.AppearanceName);
        model.Transform.LocalPosition = new Vector3(0f, TowerTemplates.BaseHeight * TowerTemplates.ModelScale, 0f);
        model.Transform.LocalScale = new Vector3(TowerTemplates.ModelScale);
        var outline = model.AddComponent<Outline>();
        outline.OutlineColor = pedestal.GetComponent<Outline>()?.OutlineColor ?? Color.White.WithAlpha(0f);
        return model.Transform;
    }

    /// <summary>A sound on the object: looping from the moment it shows, or played once each time it shows.</summary>
    public static AudioSource Sound(GameObject go, string clip, float volume, bool loop)
    {
        var source = SceneObjects.EffectSound(go);
        source.Clip = TowerSounds.Get(clip);
        source.Volume = volume;
        source.Loop = loop;
        source.PlayOnAwake = true;
        return source;
    }

    /// <summary>Particles thrown out once each time the object shows.</summary>
    public static ParticleSystem Burst(GameObject go, int count, Color color, FloatRange speed, FloatRange size, FloatRange lifetime, float gravity = 0f)
    {
        var burst = go.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.2f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.StartLifetime = lifetime;
        burst.GravityModifier = gravity;
        burst.StartColor = color;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.ColorOverLifetime = Gradient.Between(color, color.WithAlpha(0f));
        return burst;
    }

    /// <summary>A steady trickle of particles while the object shows.</summary>
    public static ParticleSystem Sparks(GameObject go, float rate, Color color, FloatRange speed, FloatRange size, FloatRange lifetime)
    {
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.EmissionRate = rate;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartSpeed = speed;
        sparks.StartSize = size;
        sparks.StartLifetime = lifetime;
        sparks.StartColor = color;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.ColorOverLifetime = Gradient.Between(color, color.WithAlpha(0f));
        return sparks;
    }
}

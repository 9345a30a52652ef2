using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>The sun: lights lit surfaces along its transform's forward, with a sky/ground ambient so shaded sides stay readable.</summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly List<DirectionalLight> EnabledLights = [];

    // Balanced so a lit top face shows about its own colour, a side in shade well under half: shapes read as solid.
    public static readonly Color DefaultColor = new(1f, 0.97f, 0.92f);
    public static readonly Color DefaultSkyAmbient = new(0.47f, 0.51f, 0.6f);
    public static readonly Color DefaultGroundAmbient = new(0.3f, 0.28f, 0.26f);
    public const float DefaultIntensity = 0.65f;

    public Color Color = DefaultColor;

    public float Intensity = DefaultIntensity;

    /// <summary>Ambient from above (faces pointing up) and below (faces pointing down).</summary>
    public Color SkyAmbient = DefaultSkyAmbient;

    public Color GroundAmbient = DefaultGroundAmbient;

    /// <summary>The first enabled light, or null (the renderer then uses <see cref="DefaultDirection"/>).</summary>
    public static DirectionalLight? Main => EnabledLights.Count > 0 ? EnabledLights[0] : null;

    /// <summary>From high up and a little to the left and behind a camera looking along +z.</summary>
    public static Vector3 DefaultDirection => Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(55f, 35f, 0f));

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => EnabledLights.Add(this);

    protected internal override void OnDisable() => EnabledLights.Remove(this);
}

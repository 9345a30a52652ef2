using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>The sun: lights lit surfaces along its transform's forward, with a sky/ground ambient so shaded sides stay readable.</summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly List<DirectionalLight> EnabledLights = [];

    public Color Color = new(1f, 0.97f, 0.92f);

    public float Intensity = 0.75f;

    /// <summary>Ambient from above (faces pointing up) and below (faces pointing down).</summary>
    public Color SkyAmbient = new(0.62f, 0.66f, 0.74f);

    public Color GroundAmbient = new(0.40f, 0.37f, 0.34f);

    /// <summary>The first enabled light, or null (the renderer then uses <see cref="DefaultDirection"/>).</summary>
    public static DirectionalLight? Main => EnabledLights.Count > 0 ? EnabledLights[0] : null;

    /// <summary>From high up and a little to the left and behind a camera looking along +z.</summary>
    public static Vector3 DefaultDirection => Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(55f, 35f, 0f));

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => EnabledLights.Add(this);

    protected internal override void OnDisable() => EnabledLights.Remove(this);
}

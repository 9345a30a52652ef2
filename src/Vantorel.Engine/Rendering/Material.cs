using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name and named colour and float properties ("_BaseColor", "_Color").
/// Renderers share materials; asking a renderer for its own material makes a copy named "&lt;name&gt; (Instance)".
/// </summary>
public class Material : EngineObject
{
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, string shader = "lit")
    {
        Name = name;
        Shader = shader;
        colors[BaseColorProperty] = Color.White;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Transparent = source.Transparent;
        foreach (var (k, v) in source.colors)
        {
            colors[k] = v;
        }

        foreach (var (k, v) in source.floats)
        {
            floats[k] = v;
        }
    }

    /// <summary>"lit", "unlit", "ui", "desaturation-ui" and the like; the renderer decides what each means.</summary>
    public string Shader { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Blend by alpha: drawn after opaque surfaces, back to front. Any alpha below 1 implies it.</summary>
    public bool Transparent { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>The main colour: "_BaseColor", which "_Color" mirrors.</summary>
    public Color Color
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name) || name == ColorProperty;

    public Color GetColor(string name)
    {
        if (name == ColorProperty)
        {
            name = BaseColorProperty;
        }

        return colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty)
        {
            name = BaseColorProperty;
        }

        colors[name] = value;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;
}

using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Scenes.Battle;

/// <summary>One shared lit material per colour, so a battlefield of many parts uses a handful of materials.</summary>
public static class ColorMaterials
{
    private static readonly Dictionary<string, Material> Lit = new(StringComparer.Ordinal);

    public static Material For(Color color, string shader = "lit") => Named(shader + " " + color.ToHex(withAlpha: true), color, shader);

    /// <summary>The material of that name, made with the colour the first time it is asked for.</summary>
    public static Material Named(string name, Color color, string shader = "lit")
    {
        if (!Lit.TryGetValue(name, out var material))
        {
            Lit[name] = material = new Material(name, shader) { Color = color };
        }

        return material;
    }
}

using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.Animation;

/// <summary>Value animations of a material's named properties ("_BaseColor", "_Color", floats).</summary>
public static class MaterialAnimations
{
    public static ValueAnimation AnimateColor(this Material material, string property, Color to, float duration) =>
        ValueAnimator.AnimateColor(material, () => material.GetColor(property), c => material.SetColor(property, c), to, duration);

    /// <summary>Fades the alpha of a colour property, keeping its red, green and blue.</summary>
    public static ValueAnimation AnimateAlpha(this Material material, string property, float to, float duration) =>
        ValueAnimator.AnimateAlpha(material, () => material.GetColor(property), c => material.SetColor(property, c), to, duration);

    public static ValueAnimation AnimateFloat(this Material material, string property, float to, float duration) =>
        ValueAnimator.AnimateFloat(material, () => material.GetFloat(property), f => material.SetFloat(property, f), to, duration);
}

using Vantorel.Engine.Rendering;

namespace Vantorel.Engine.UI;

/// <summary>The UI's shared materials; a graphic with no material draws with the renderer's plain UI shader.</summary>
public static class UiMaterials
{
    public const string DesaturationShader = "desaturation-ui";

    private static Material? desaturation;

    /// <summary>Draws in grey (greyed-out buttons and cards).</summary>
    public static Material Desaturation => desaturation ??= new Material("desaturation-ui", DesaturationShader);
}

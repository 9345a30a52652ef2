using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Core.Palette;

/// <summary>
/// Takes its colour from the registered <see cref="Colors"/> palette by name, on its first frame and
/// whenever the palette refreshes, and gives it to the renderers' materials, the particle systems' start
/// colour (when asked) and the UI graphics of its object (and, when asked, of everything below it, inactive
/// parts included). A name the current list lacks leaves every colour as it is.
/// </summary>
public sealed class NamedColor : Behaviour
{
    public string color = string.Empty;

    /// <summary>Empty: the renderer's own material; else the materials of this name (or its instances).</summary>
    public string materialName = string.Empty;

    public string materialColorName = "_Color";

    public bool includeChildren;

    public bool includeParticleEffects;

    private Colors? palette;

    /// <summary>The colour last taken from the palette, or null before the palette named it.</summary>
    public Color? Current { get; private set; }

    public void Refresh()
    {
        if (palette.OrNull()?.Get(color) is not { } found)
        {
            return;
        }

        Current = found;
        foreach (var renderer in InScope<Renderer>())
        {
            ColorMaterials(renderer, found);
        }

        if (includeParticleEffects)
        {
            foreach (var particles in InScope<ParticleSystem>())
            {
                particles.StartColor = found;
            }
        }

        foreach (var graphic in InScope<Graphic>())
        {
            graphic.Color = found;
        }
    }

    protected override void Start()
    {
        palette = Singleton.Get<Colors>();
        if (palette is null)
        {
            return;
        }

        Refresh();
        palette.Add(this);
    }

    protected override void OnDestroy() => palette.OrNull()?.Remove(this);

    private T[] InScope<T>()
        where T : class =>
        includeChildren ? GameObject.GetComponentsInChildren<T>(includeInactive: true) : GameObject.GetComponents<T>();

    /// <summary>The renderer's own material, or each material of the configured name (a renderer's copy included).</summary>
    private void ColorMaterials(Renderer renderer, Color found)
    {
        if (renderer.MaterialCount == 0)
        {
            return;
        }

        if (materialName.Length == 0)
        {
            renderer.Material?.SetColor(materialColorName, found);
            return;
        }

        var instanceName = materialName + " (Instance)";
        foreach (var material in renderer.Materials)
        {
            if (material is not null && (material.Name == materialName || material.Name == instanceName))
            {
                material.SetColor(materialColorName, found);
            }
        }
    }
}

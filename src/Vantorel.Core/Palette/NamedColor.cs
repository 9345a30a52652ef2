using Vantorel.Core.Registry;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Palette;

/// <summary>
/// Takes its colour from the registered <see cref="Colors"/> palette by name, on its first frame and
/// whenever the palette refreshes. A name the current list lacks leaves the colour as it is.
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
        if (palette.OrNull()?.Get(color) is { } found)
        {
            Current = found;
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
}

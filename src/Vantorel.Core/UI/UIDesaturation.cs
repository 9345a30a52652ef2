using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.UI;

/// <summary>Greys its object's texts and images (and those below it) while enabled.</summary>
public sealed class UIDesaturation : Behaviour
{
    public bool includeChildren = true;

    public Color tint = Color.White;

    protected override void OnEnable() => GameObject.Desaturate(true, tint, includeChildren);

    protected override void OnDisable() => GameObject.Desaturate(false, tint, includeChildren);
}

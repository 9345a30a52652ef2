using Vantorel.Engine.Objects;

namespace Vantorel.FrontEnd.Components;

/// <summary>Lets a layout's event or an animation's end destroy the object it sits on.</summary>
public sealed class SelfDestroy : Behaviour
{
    public void DestroySelf() => Destroy(GameObject);
}

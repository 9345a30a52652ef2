using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Helpers;

/// <summary>Removes its object a while after its first frame (scaled time): effects left behind by the battle.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float time = 5f;

    protected override void Start() => Destroy(GameObject, time);
}

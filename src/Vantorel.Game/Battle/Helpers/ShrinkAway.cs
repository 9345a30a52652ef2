using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Helpers;

/// <summary>A flash that shrinks from its own size to nothing over a short time (scaled) each time it shows.</summary>
public sealed class ShrinkAway : Behaviour
{
    public float time = 0.3f;

    private Vector3 size;
    private float elapsed;
    private bool measured;

    protected override void OnEnable()
    {
        if (!measured)
        {
            measured = true;
            size = Transform.LocalScale;
        }

        elapsed = 0f;
        Transform.LocalScale = size;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var left = time > 0f ? Math.Clamp(1f - (elapsed / time), 0f, 1f) : 0f;
        Transform.LocalScale = size * left;
    }
}

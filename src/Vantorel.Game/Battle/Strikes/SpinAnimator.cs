using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Battle.Strikes;

/// <summary>Turns its object about its own forward axis (a propeller) in scaled time.</summary>
public sealed class SpinAnimator : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float speed = 900f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + (speed * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = MathUtil.Euler(0f, 0f, angle);
    }
}

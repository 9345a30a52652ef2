using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;

namespace Vantorel.Scenes;

/// <summary>Turns its object about the vertical axis, so the placeholder scene visibly runs.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

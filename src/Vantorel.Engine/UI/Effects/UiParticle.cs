namespace Vantorel.Engine.UI.Effects;

/// <summary>One live particle of a <see cref="UiParticles"/> effect, in the effect's local units.</summary>
public struct UiParticle
{
    public Vector2 Position;

    public Vector2 Velocity;

    /// <summary>Seconds since emission.</summary>
    public float Age;

    public float Lifetime;

    public float Size;

    /// <summary>Seconds after emission when an attractor starts pulling it in.</summary>
    public float HomingDelay;

    /// <summary>Seconds the flight to the target takes.</summary>
    public float FlightTime;

    /// <summary>Where and how fast it was when the pull began.</summary>
    public Vector2 HomingStart;

    public Vector2 HomingStartVelocity;

    public bool Homing;
}

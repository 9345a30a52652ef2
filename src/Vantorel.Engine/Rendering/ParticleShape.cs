namespace Vantorel.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,

    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,

    /// <summary>From a disc facing +z, within an angle of +z.</summary>
    Cone,
}

namespace Vantorel.Engine.Rendering;

/// <summary>A procedural body motion: a bob, a sway and a squash, each a sine at its own frequency.</summary>
public sealed class VertexAnimationClip
{
    public string Name { get; set; } = "clip";

    /// <summary>Cycles per second.</summary>
    public float Frequency { get; set; } = 2f;

    /// <summary>Up and down, in local units.</summary>
    public float BobHeight { get; set; } = 0.05f;

    /// <summary>Side to side roll, in degrees.</summary>
    public float SwayDegrees { get; set; } = 4f;

    /// <summary>Fraction of height traded for width at the bottom of each bob.</summary>
    public float Squash { get; set; } = 0.04f;

    /// <summary>False plays once (one cycle) and rests.</summary>
    public bool Loop { get; set; } = true;
}

namespace Vantorel.Engine.Audio;

/// <summary>Repeatable white noise with a one-pole low-pass for duller textures.</summary>
public sealed class NoiseSource(int seed)
{
    private uint state = (uint)seed | 1u;
    private float low;

    /// <summary>White noise from -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Noise smoothed by a low-pass with the given coefficient (0..1, lower is duller).</summary>
    public float LowPassed(float coefficient)
    {
        low += (Next() - low) * coefficient;
        return low;
    }
}

namespace Vantorel.Engine.Mathematics;

/// <summary>A small repeatable generator held by value, so an effect reseeded on every wake allocates nothing.</summary>
public struct EffectNoise(int seed)
{
    // Xorshift never leaves zero: the low bit keeps the state off it.
    private uint state = (uint)seed | 1u;

    /// <summary>From 0 up to but not including 1.</summary>
    public float NextSingle()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}

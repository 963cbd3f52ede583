namespace Parlour.Engine.Audio.Synthesis;

/// <summary>White noise from a fixed seed (xorshift), so a render sounds, and tests, the same every run.</summary>
public struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>-1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state & 0xFFFFFF) / (float)0x800000) - 1f;
    }

    /// <summary>0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}

namespace Engine;

/// <summary>A small seedable random sequence (xorshift), so a seeded system repeats exactly.</summary>
internal struct ParticleRandom
{
    uint state;

    public ParticleRandom(uint seed) => state = Scramble(seed);

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A fixed value in [0, 1) for a seed and a purpose, so one particle's draws never move.</summary>
    public static float Hash01(uint seed, uint salt) => (Scramble(seed ^ (salt * 0x9E3779B9u)) >> 8) * (1f / 16777216f);

    // Spreads nearby seeds apart and never yields 0, which would stall the sequence.
    static uint Scramble(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x == 0 ? 0x6D2B79F5u : x;
    }
}

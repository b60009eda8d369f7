namespace Sparkhop.Engine.Animation;

/// <summary>
/// A small xorshift generator owned by one emitter, so effects never draw from (and so never shift) the
/// gameplay random sequence, and a seed replays an effect exactly.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed)
    {
        // Spread neighbouring seeds apart; xorshift must not start at zero.
        uint z = unchecked((uint)seed * 0x9E3779B9u + 0x7F4A7C15u);
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        state = z == 0 ? 1u : z;
    }

    public uint Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value() => (Next() >> 8) / 16777215f;

    public float In(ParticleRange range) => range.Min == range.Max ? range.Min : range.At(Value());
}

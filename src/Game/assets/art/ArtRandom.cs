namespace Sparkhop.Game.Assets.Art;

/// <summary>A tiny seeded generator for scattering details. Our own, so pictures never change with the runtime.</summary>
public struct ArtRandom(uint seed)
{
    private uint state = seed * 2654435761u + 0x9E3779B9u;

    public uint NextUInt()
    {
        // xorshift32
        uint x = state == 0 ? 0x6D2B79F5u : state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>In [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>In [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextUInt() % (uint)(max - min));
}

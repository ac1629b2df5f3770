using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>Seeded xorshift noise, so every render of a clip is bit-for-bit the same.</summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A fresh seed for a nested generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextSeed()
    {
        Next();
        return state;
    }

    /// <summary>Uniform in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextUnit() => (Next() + 1f) * 0.5f;
}

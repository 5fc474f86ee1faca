using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>Our own white noise (xorshift32): the same seed gives the same samples everywhere.</summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed)
    {
        state = Mix(seed);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint s = state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        state = s;
        return (int)s * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (Next() + 1.0) * 0.5;

    /// <summary>Scrambles a seed so nearby seeds give unrelated streams; never zero.</summary>
    public static uint Mix(uint seed)
    {
        uint z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }
}

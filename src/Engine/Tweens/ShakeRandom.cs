namespace Arcadence.Engine.Tweens;

/// <summary>A small seeded generator (xorshift) so that a shake can be replayed exactly.</summary>
internal struct ShakeRandom
{
    private uint state;

    public ShakeRandom(int seed)
    {
        state = (uint)seed ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 0x6C078965u;
        }
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}

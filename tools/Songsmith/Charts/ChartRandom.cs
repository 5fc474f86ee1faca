namespace Songsmith.Charts;

/// <summary>A small seeded generator (xorshift64*), so a chart depends only on its score and options.</summary>
public sealed class ChartRandom
{
    private ulong state;

    public ChartRandom(string seed)
    {
        // FNV-1a over the seed text; never zero, which xorshift cannot leave.
        ulong h = 14695981039346656037UL;
        foreach (char c in seed)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        state = h == 0 ? 0x9E3779B97F4A7C15UL : h;
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        ulong x = state * 2685821657736338717UL;
        return (x >> 11) * (1.0 / (1UL << 53));
    }

    public double Between(double low, double high) => low + ((high - low) * Next());

    public bool Chance(double p) => Next() < p;
}

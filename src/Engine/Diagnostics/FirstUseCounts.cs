namespace Arcadence.Engine.Diagnostics;

/// <summary>
/// How often each kind of first-use work was done, so a test can check that a stretch of frames
/// (the first tap, the first seconds of play) did none of it. Counted from any thread.
/// </summary>
public sealed class FirstUseCounts
{
    private readonly int[] counts = new int[Enum.GetValues<FirstUseKind>().Length];

    public int this[FirstUseKind kind] => Volatile.Read(ref counts[(int)kind]);

    public void Add(FirstUseKind kind) => Interlocked.Increment(ref counts[(int)kind]);

    /// <summary>The counts as of now, to compare with later.</summary>
    public int[] Snapshot()
    {
        var copy = new int[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            copy[i] = Volatile.Read(ref counts[i]);
        }
        return copy;
    }
}

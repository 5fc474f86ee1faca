using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tests.Diagnostics;

public sealed class LogRingTests
{
    [Fact]
    public void KeepsTheNewestOldestFirst()
    {
        var ring = Filled(capacity: 3, lines: 5);

        Assert.Equal(3, ring.Count);
        Assert.Equal(new[] { "2", "3", "4" }, Messages(ring));
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[3]);
    }

    [Theory]
    [InlineData(2, 2, new[] { "3", "4" })]
    [InlineData(8, 3, new[] { "2", "3", "4" })]
    public void CopyToGivesTheNewestThatFit(int destinationLength, int expectedCount, string[] expected)
    {
        var ring = Filled(capacity: 3, lines: 5);
        var destination = new LogEntry[destinationLength];

        var copied = ring.CopyTo(destination);

        Assert.Equal(expectedCount, copied);
        Assert.Equal(expected, destination.Take(copied).Select(e => e.Message));
    }

    [Fact]
    public void VersionMovesOnAddAndClear()
    {
        var ring = new LogRing(2);
        var before = ring.Version;
        ring.Add(new LogEntry(LogType.Log, "a"));
        var afterAdd = ring.Version;
        ring.Clear();

        Assert.True(afterAdd > before);
        Assert.True(ring.Version > afterAdd);
        Assert.Equal(0, ring.Count);
    }

    [Fact]
    public void ResizeKeepsTheNewest()
    {
        var ring = Filled(capacity: 4, lines: 6);

        ring.Resize(2);
        ring.Add(new LogEntry(LogType.Log, "6"));

        Assert.Equal(new[] { "5", "6" }, Messages(ring));
    }

    [Fact]
    public void CopyToDoesNotAllocate()
    {
        var ring = Filled(capacity: 16, lines: 20);
        var destination = new LogEntry[16];
        ring.CopyTo(destination);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            ring.CopyTo(destination);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static LogRing Filled(int capacity, int lines)
    {
        var ring = new LogRing(capacity);
        for (var i = 0; i < lines; i++)
            ring.Add(new LogEntry(LogType.Log, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return ring;
    }

    private static string[] Messages(LogRing ring)
    {
        var result = new string[ring.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = ring[i].Message;
        return result;
    }
}

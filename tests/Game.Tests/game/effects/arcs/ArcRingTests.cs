using GameSpace.Effects;

namespace GameSpace.Tests.Effects;

public sealed class ArcRingTests
{
    [Theory]
    [InlineData(215f, 4, 4)]
    [InlineData(215f, 8, 6)]
    [InlineData(60f, 4, 2)]
    [InlineData(60f, 8, 3)]
    [InlineData(360f, 4, 5)]
    [InlineData(360f, 8, 9)]
    [InlineData(90f, 4, 2)]
    [InlineData(180f, 16, 9)]
    [InlineData(30f, 8, 2)]
    public void PointCountsScaleWithTheArc(float arc, int segments, int expected) =>
        Assert.Equal(expected, ArcRing.PointCount(arc, segments));

    [Fact]
    public void ATieAdvancesTheOuterRing()
    {
        // 3 and 3 points: both rings are level at every step, so outer, inner, outer, inner.
        var indices = new int[12];
        ArcRing.Strip(indices, 0, 3, 3, 0, 3, false);
        Assert.Equal(new[] { 3, 0, 4, 4, 0, 1, 4, 1, 5, 5, 1, 2 }, indices);
    }
}

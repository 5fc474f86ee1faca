using Songsmith.Fairness;

namespace Songsmith.Tests.Fairness;

public class RingArcTests
{
    [Theory]
    [InlineData(170, 200, -175, 10, true)] // across 180°
    [InlineData(-200, -160, 170, 5, true)]
    [InlineData(-120, -60, -59, 20, false)]
    [InlineData(-120, -60, -60, 20, true)] // touching ends count
    [InlineData(0, 10, 180, 10, false)]
    [InlineData(-180, 180, 42, 1, true)] // a full ring meets everything
    public void Overlaps(double start, double end, double otherStart, double otherLength, bool expected)
    {
        var arc = RingArc.Between(start, end);
        var other = new RingArc(otherStart, otherLength);

        Assert.Equal(expected, arc.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(arc));
    }

    [Theory]
    [InlineData(-90, 0, 90)]
    [InlineData(170, -170, 20)]
    [InlineData(-170, 170, -20)]
    [InlineData(-90, 450, 180 - 360)]
    public void DeltaIsTheShortWay(double from, double to, double expected) => Assert.Equal(expected, Ring.Delta(from, to), 9);
}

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

    [Theory]
    [InlineData(-90, -90, 19.5)] // at the bottom the volume sits nearer the axis and covers more
    [InlineData(90, 90, 13.5)]
    [InlineData(0, 11.3, 15.6)] // at the side the upright body reaches up the ring
    [InlineData(180, 168.7, 15.6)]
    public void TheBodyIsWhereTheHitVolumeReaches(double angle, double centre, double half)
    {
        var body = PlayerReach.Body(angle);

        Assert.Equal(centre, body.Centre, 0.1);
        Assert.Equal(half, body.Length / 2, 0.1);
    }

    [Fact]
    public void ASweepCoversEveryBodyOnTheWay()
    {
        var sweep = PlayerReach.Sweep(-90, 180);

        Assert.True(sweep.Contains(PlayerReach.Body(-90).Start));
        Assert.True(sweep.Contains(PlayerReach.Body(0).End));
        Assert.True(sweep.Contains(PlayerReach.Body(90).End));
        Assert.False(sweep.Contains(-150));
    }
}

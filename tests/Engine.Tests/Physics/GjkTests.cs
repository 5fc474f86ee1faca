using System.Numerics;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Tests.Physics;

public sealed class GjkTests
{
    // One triangle of an obstacle arc at a step's end pose, and the hit volume's centre over it.
    private static readonly ConvexPiece ArcTriangle = ConvexPiece.Triangle(
        new Vector3(3.2359161f, 0.6471832f, -0.84134674f),
        new Vector3(1.778102f, 0.27991548f, -0.84134674f),
        new Vector3(1.7489849f, 0.42550182f, -0.84134674f));

    [Theory]
    // Swept through the plane; the first support point lies farther off than the start point.
    [InlineData(0f, -2.6666794f, 0f)]
    [InlineData(-2.6666794f, 2.6666794f, 0f)]
    [InlineData(0.5f, -3f, 0f)]
    // Stopping short of the plane, and standing still over it.
    [InlineData(0f, -0.5f, 0.34134674f)]
    [InlineData(0.5f, 0f, 1.34134674f)]
    [InlineData(-1.5f, 0f, 0.65865326f)]
    public void ASweptPointOverATriangleIsAsFarAsItsNearestMoment(float z, float sweep, float expected)
    {
        ConvexPiece point = ConvexPiece.Point(new Vector3(2.5f, 0.5f, z), 0.6f);
        point.Sweep = new Vector3(0f, 0f, sweep);

        Assert.Equal(expected, Gjk.Distance(point, ArcTriangle), 4);
        Assert.Equal(expected, Gjk.Distance(ArcTriangle, point), 4);
    }

    [Theory]
    [InlineData(3f, -6f, 0f)]
    [InlineData(3f, -1f, 1f)]
    [InlineData(-3f, 6f, 0f)]
    public void ASweptPointThroughABoxTouchesIt(float x, float sweep, float expected)
    {
        ConvexPiece box = ConvexPiece.Box(new Vector3(0f, 0.2f, 0.1f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 0.5f));
        ConvexPiece point = ConvexPiece.Point(new Vector3(x, 0f, 0f), 0.1f);
        point.Sweep = new Vector3(sweep, 0f, 0f);

        Assert.Equal(expected, Gjk.Distance(point, box), 4);
    }
}

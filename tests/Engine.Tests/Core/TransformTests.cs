using System.Numerics;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Core;

public sealed class TransformTests : HostTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPlacement()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        parent.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // +x rotated 90 degrees about z goes towards +y.
        Near(new Vector3(0, 2, 10), child.Transform.Position);
        Near(Vector3.UnitY, child.Transform.Right);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void ReparentKeepsWorldPlacementWhenAsked()
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(1, 2, 3);

        c.Transform.SetParent(a.Transform, true);
        Near(new Vector3(1, 2, 3), c.Transform.Position);

        c.Transform.SetParent(null, false);
        Assert.Null(c.Transform.Parent);
        Assert.Equal(c.Scene, a.Scene);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 0f, 120f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 back = Rotations.ToEuler(q);
        Quaternion again = Rotations.Euler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // Roll then yaw: +x rolled to +y stays +y under a yaw about y.
        Vector3 v = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 90, 90));
        Near(Vector3.UnitY, v);
    }

    [Fact]
    public void LookRotationPointsForwardAtTarget()
    {
        var go = new GameObject("eye");
        go.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}

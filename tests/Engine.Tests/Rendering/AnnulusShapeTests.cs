using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class AnnulusShapeTests
{
    [Fact]
    public void ARingSaysWhatItIsAndItsCoarserFormsKeepItsCorners()
    {
        Mesh ring = MeshShapes.Annulus(3.57f, 3.63f, 96);
        AnnulusShape shape = Assert.IsType<AnnulusShape>(ring.Annulus);
        Assert.Equal(new AnnulusShape(3.57f, 3.63f, 96), shape);
        // A ring drawn coarser must lie on the same circle: every one of its corners is one of the fine ring's.
        Mesh coarse = MeshShapes.Annulus(3.57f, 3.63f, 24);
        for (int i = 0; i < coarse.VertexCount; i++)
        {
            Assert.Contains(coarse.Vertices[i], ring.Vertices.ToArray());
        }

        ring.EditVertices(ring.VertexCount)[0] = Vector3.Zero;
        Assert.Null(ring.Annulus); // an edited mesh is no longer the ring
    }

    [Theory]
    [InlineData(96, 300f, 0.25f, 0)] // near: 48 segments would lie 0.64 px inside
    [InlineData(96, 116f, 0.25f, 1)] // 48 segments within 0.25 px, 24 not
    [InlineData(96, 117f, 0.25f, 0)]
    [InlineData(96, 29f, 0.25f, 2)] // a quarter of the segments; never fewer
    [InlineData(96, 1f, 0.25f, 2)]
    [InlineData(96, 0f, 0.25f, 0)] // not in front of the camera
    [InlineData(96, float.NaN, 0.25f, 0)]
    [InlineData(20, 1f, 0.25f, 1)] // 10 segments, and 5 would be too few
    [InlineData(12, 1f, 0.25f, 0)]
    [InlineData(45, 1f, 0.25f, 0)] // cannot be halved
    public void AFarRingIsDrawnCoarserOnlyWhileItsEdgesStayNearTheCircle(int segments, float radiusPixels, float tolerance, int level) =>
        Assert.Equal(level, new AnnulusShape(1f, 1.1f, segments).CoarserLevel(radiusPixels, tolerance));
}

using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class CircleDrawerTests : GameHostTest
{
    private static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-5f, $"at {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    [Fact]
    public void TheDefaultArcIsTenVerticesInTheListedStrip()
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.ResizeCircle(1f, 10f);
        MeshData mesh = drawer.Mesh!;

        Assert.Equal(10, mesh.VertexCount);
        Assert.Equal(new[] { 4, 0, 5, 5, 0, 1, 5, 1, 6, 6, 1, 2, 6, 2, 7, 7, 2, 8, 8, 2, 3, 8, 3, 9 }, mesh.Triangles);
        Near(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, ArcFixture.Us(mesh, 0, 4));
        Near(new[] { 0f, 0.5f, 0.5f, 0.5f, 0.5f, 1f }, ArcFixture.Us(mesh, 4, 6));
        Assert.All(mesh.Uv[..4], uv => Assert.Equal(0f, uv.Y));
        Assert.All(mesh.Uv[4..], uv => Assert.Equal(1f, uv.Y));
    }

    [Fact]
    public void WithoutCorrectionTheTextureRunsEvenly()
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.uvCorrection = false;
        drawer.ResizeCircle(1f, 10f);

        Near(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f }, ArcFixture.Us(drawer.Mesh!, 4, 6));
    }

    [Fact]
    public void AFullCircleHasFiveAndNinePointsAndAFlatTexture()
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.ResizeCircle(1f, 10f, 360f);
        MeshData mesh = drawer.Mesh!;

        Assert.Equal(14, mesh.VertexCount);
        Assert.Equal(36, mesh.IndexCount);
        Assert.All(mesh.Uv, uv => Assert.Equal(0.5f, uv.X));
    }

    [Fact]
    public void ThreeArgumentInitSetsTheArcStartAndInnerRadius()
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.Init(-120f, -60f, 1.8f);
        MeshData mesh = drawer.Mesh!;

        Assert.Equal(60f, drawer.arc);
        Assert.Equal(-120f, drawer.startAngle);
        Assert.Equal(1.8f, drawer.radiusIn);
        Assert.Equal(new[] { 2, 0, 3, 3, 0, 1, 3, 1, 4 }, mesh.Triangles);
        Assert.Equal(-120f, ArcFixture.AngleOf(mesh.Vertices[0]), 3);
        Assert.Equal(-60f, ArcFixture.AngleOf(mesh.Vertices[1]), 3);
        Assert.Equal(-90f, ArcFixture.AngleOf(mesh.Vertices[3]), 3);
        Assert.Equal(1.8f, mesh.Vertices[0].Length(), 4);
        Assert.Equal(10f, mesh.Vertices[4].Length(), 4);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(-120f, -60f)]
    [InlineData(30f, 245f)]
    [InlineData(0f, 360f)]
    public void EveryTriangleFacesMinusZ(float start, float end)
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.Init(start, end);
        MeshData mesh = drawer.Mesh!;

        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Assert.True(ArcFixture.FaceNormal(mesh, t).Z < 0f, $"triangle {t / 3}");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(-1f, n.Z, 4));
    }

    [Fact]
    public void TheMeshGoesToTheHolderAndTheCollider()
    {
        CircleDrawer drawer = ArcFixture.Circle();
        drawer.Init(-120f, -60f, 1.8f);
        MeshData mesh = drawer.Mesh!;

        Assert.Equal("View Mesh", mesh.Name);
        Assert.Same(mesh, drawer.GameObject.GetComponent<MeshHolder>()!.Mesh);
        Assert.Same(mesh, drawer.GameObject.GetComponent<MeshCollider>()!.SharedMesh);
        Assert.Equal(3, drawer.GameObject.GetComponent<MeshCollider>()!.TriangleCount);
    }

    [Fact]
    public void ARebuildOfTheSameSizeReusesTheBuffers()
    {
        CircleDrawer drawer = ArcFixture.Circle(withCollider: false);
        drawer.Init(-120f, -60f, 1.8f);
        Vector3[] vertices = drawer.Mesh!.Vertices;
        int version = drawer.Mesh.Version;

        drawer.Init(0f, 60f, 1.8f);

        Assert.Same(vertices, drawer.Mesh.Vertices);
        Assert.True(drawer.Mesh.Version > version);
        Assert.Equal(0f, ArcFixture.AngleOf(drawer.Mesh.Vertices[0]), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-60f, -120f)]
    public void ArcsTooShortForTwoPointsAreDrawnWithTwoAndLogged(float start, float end)
    {
        using var capture = new LogCapture();
        CircleDrawer drawer = ArcFixture.Circle();

        drawer.Init(start, end);

        Assert.Equal(4, drawer.Mesh!.VertexCount);
        Assert.All(drawer.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
        Assert.True(capture.Contains(LogType.Warning, "CircleDrawer", "circle"));
    }
}

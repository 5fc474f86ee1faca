using System.Numerics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class PanelDrawerTests : GameHostTest
{
    /// <summary>A started panel with the given arc (the start rebuilds once with the defaults).</summary>
    private PanelDrawer Started(float start, float end)
    {
        PanelDrawer panel = ArcFixture.Panel();
        Host.RunFrame();
        panel.Init(start, end);
        return panel;
    }

    [Fact]
    public void StartMakesTheViewMeshWithTheDefaults()
    {
        PanelDrawer panel = ArcFixture.Panel();
        Assert.Null(panel.Mesh);

        Host.RunFrame();

        MeshData mesh = panel.Mesh!;
        Assert.Equal("View Mesh", mesh.Name);
        Assert.Same(mesh, panel.GameObject.GetComponent<MeshHolder>()!.Mesh);
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(108, mesh.IndexCount);
    }

    [Fact]
    public void ARebuildBeforeTheStartMakesTheMeshItself()
    {
        PanelDrawer panel = ArcFixture.Panel();
        panel.Init(-120f, -60f);

        Assert.NotNull(panel.Mesh);
        Assert.Same(panel.Mesh, panel.GameObject.GetComponent<MeshHolder>()!.Mesh);
        Assert.Equal(4 * 5 + 8, panel.Mesh!.VertexCount);
    }

    [Theory]
    [InlineData(0f, 215f, 4, 6)]
    [InlineData(-120f, -60f, 2, 3)]
    [InlineData(-120f, -90f, 2, 2)]
    [InlineData(0f, 360f, 5, 9)]
    public void VertexAndIndexCountsFollowThePointCounts(float start, float end, int nIn, int nOut)
    {
        MeshData mesh = Started(start, end).Mesh!;
        int n = nIn + nOut;

        Assert.Equal(4 * n + 8, mesh.VertexCount);
        Assert.Equal(12 * n - 12, mesh.IndexCount);
    }

    [Theory]
    [InlineData(0f, 215f)]
    [InlineData(-120f, -60f)]
    [InlineData(-90f, -60f)]
    [InlineData(100f, 170f)]
    public void EveryTriangleFacesOutOfTheSlab(float start, float end)
    {
        PanelDrawer panel = Started(start, end);
        MeshData mesh = panel.Mesh!;
        int nIn = ArcRing.PointCount(end - start, 4);
        int nOut = ArcRing.PointCount(end - start, 8);
        int n = nIn + nOut;
        var startTangent = new Vector3(-MathF.Sin(start * MathF.PI / 180f), MathF.Cos(start * MathF.PI / 180f), 0f);
        var endTangent = new Vector3(-MathF.Sin(end * MathF.PI / 180f), MathF.Cos(end * MathF.PI / 180f), 0f);

        int at = 0;
        for (; at < 3 * (n - 2); at += 3)
        {
            Assert.True(ArcFixture.FaceNormal(mesh, at).Z < 0f, $"front {at}");
        }
        for (; at < 6 * (n - 2); at += 3)
        {
            Assert.True(ArcFixture.FaceNormal(mesh, at).Z > 0f, $"back {at}");
        }
        for (; at < 6 * n - 12 + 6 * (nIn - 1); at += 3)
        {
            Vector3 centre = mesh.Vertices[mesh.Triangles[at]];
            Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at), new Vector3(centre.X, centre.Y, 0f)) < 0f, $"inner wall {at}");
        }
        for (; at < 12 * n - 24; at += 3)
        {
            Vector3 corner = mesh.Vertices[mesh.Triangles[at]];
            Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at), new Vector3(corner.X, corner.Y, 0f)) > 0f, $"outer wall {at}");
        }
        Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at), startTangent) < 0f);
        Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at + 3), startTangent) < 0f);
        Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at + 6), endTangent) > 0f);
        Assert.True(Vector3.Dot(ArcFixture.FaceNormal(mesh, at + 9), endTangent) > 0f);
    }

    [Fact]
    public void TheDefaultSlabsTrianglesComeInTheListedGroups()
    {
        MeshData mesh = Started(0f, 215f).Mesh!;
        int[] t = mesh.Triangles;

        // Front strip as the flat arc's; back strip inner first, over the back rings.
        Assert.Equal(new[] { 4, 0, 5, 5, 0, 1 }, t[..6]);
        Assert.Equal(new[] { 10, 14, 15, 10, 15, 11 }, t[24..30]);
        // First inner-wall pair, first outer-wall pair.
        Assert.Equal(new[] { 21, 20, 30, 30, 31, 21 }, t[48..54]);
        Assert.Equal(new[] { 24, 25, 34, 35, 34, 25 }, t[66..72]);
        // Caps.
        Assert.Equal(new[] { 40, 41, 42, 42, 41, 43, 44, 45, 46, 46, 45, 47 }, t[96..108]);
    }

    [Fact]
    public void CapCornersRepeatTheRingEnds()
    {
        MeshData mesh = Started(-120f, -60f).Mesh!;
        Vector3[] v = mesh.Vertices;
        const int n = 5;

        Assert.Equal(new[] { v[0], v[2], v[n], v[n + 2] }, v[(4 * n)..(4 * n + 4)]);
        Assert.Equal(new[] { v[4], v[1], v[n + 4], v[n + 1] }, v[(4 * n + 4)..(4 * n + 8)]);
        Assert.Equal(1f, v[n].Z);
        Assert.Equal(0f, v[0].Z);
    }

    [Fact]
    public void TextureQuartersAndTheFullRing()
    {
        MeshData defaults = Started(0f, 215f).Mesh!;
        Assert.Equal(new[] { 0f, 1f / 6f, 1f / 3f, 0.5f }, ArcFixture.Us(defaults, 0, 4), new FloatNear());
        Assert.Equal(new[] { 0f, 0.25f, 0.25f, 0.25f, 0.25f, 0.5f }, ArcFixture.Us(defaults, 4, 6), new FloatNear());
        Assert.Equal(new Vector2(0f, 0f), defaults.Uv[0]);
        Assert.Equal(0.5f, defaults.Uv[4].Y);
        Assert.Equal(0.5f, defaults.Uv[20].Y);
        Assert.Equal(1f, defaults.Uv[30].Y);
        Assert.Equal(new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), new Vector2(1f, 0.5f) }, defaults.Uv[40..44]);
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(1f, 0.5f), new Vector2(1f, 1f) }, defaults.Uv[44..48]);

        MeshData ring = Started(0f, 360f).Mesh!;
        Assert.All(ring.Uv[..(4 * 14)], uv => Assert.Equal(0.25f, uv.X));
        Assert.All(ring.Triangles[^12..], index => Assert.Equal(0, index));
    }

    [Theory]
    [InlineData(-30f, 60f, -60f)]
    [InlineData(0f, 60f, 30f)]
    [InlineData(10f, 40f, 30f)]
    public void CenterMovesTheStartByHalfTheArcAlongTheStartsSign(float start, float arc, float expected)
    {
        PanelDrawer panel = Started(start, start + arc);

        Assert.Equal(expected, panel.Center, 4);
        Assert.Equal(start + arc, panel.EndAngle, 4);
    }

    [Fact]
    public void OnlyEditsFromTheEditorRaiseDataChanged()
    {
        PanelDrawer panel = Started(0f, 60f);
        int raised = 0;
        panel.DataChanged += () => raised++;

        panel.EditSizeFromView(-120f, -60f);
        Assert.Equal(0, raised);
        Assert.Equal(-120f, panel.startAngle);

        panel.EditSizeFromEditor(-90f, -30f);
        Assert.Equal(1, raised);
        Assert.Equal(-30f, panel.EndAngle);
    }

    [Fact]
    public void InitHandsTheMeshColliderTheNewShapeAndRadiusWritesWait()
    {
        PanelDrawer panel = Started(0f, 60f);
        MeshCollider collider = panel.GameObject.AddComponent<MeshCollider>();
        panel.meshCollider = collider;

        panel.Init(-120f, -60f);
        Assert.Same(panel.Mesh, collider.SharedMesh);
        Assert.Equal(16, collider.TriangleCount);

        int version = panel.Mesh!.Version;
        panel.radiusIn = 3f;
        Assert.Equal(version, panel.Mesh.Version);
        Assert.Equal(3f, panel.GetInnerRadius());

        panel.ResizePanel(2f, 8f);
        Assert.Equal(2f, new Vector2(panel.Mesh.Vertices[0].X, panel.Mesh.Vertices[0].Y).Length(), 4);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        public int GetHashCode(float obj) => 0;
    }
}

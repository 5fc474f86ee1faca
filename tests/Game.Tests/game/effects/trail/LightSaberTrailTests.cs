using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Trail;

public sealed class LightSaberTrailTests : GameHostTest
{
    private readonly GameObject blade;

    public LightSaberTrailTests()
    {
        Time.TimeScale = 1f;
        blade = new GameObject("Blade");
        // The first frame only sets the clocks' origin.
        Host.RunFrame();
    }

    private LightSaberTrail Trail(Vector3 velocity, int maxSegments = LightSaberTrail.DefaultMaxSegments)
    {
        if (velocity != Vector3.Zero)
        {
            blade.AddComponent<SteadyMover>().Velocity = velocity;
        }
        LightSaberTrail trail = BladeTrailTemplate.Build(blade.Transform, 1f, 10f, Rgba.White);
        trail.MaxSegments = maxSegments;
        return trail;
    }

    [Fact]
    public void MovingAlongXDrawsTheBandBetweenOneAndTenOverTheLastTenthOfASecond()
    {
        LightSaberTrail trail = Trail(new Vector3(10f, 0f, 0f));
        Host.RunFrames(60);

        Mesh mesh = trail.Mesh!;
        int n = trail.SegmentCount;
        Assert.InRange(n, 6, 7);
        Assert.Equal(2 * n, mesh.VertexCount);
        Assert.Equal(6 * n - 6, mesh.IndexCount);

        float now = 10f * (float)Time.GameTime;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            // Oldest first, one frame apart, the newest where the blade is now.
            float x = now - (n - 1 - i) * 10f / 60f;
            Assert.Equal(new Vector3(x, 1f, 0f), v[2 * i], new Vector3Comparer(1e-3f));
            Assert.Equal(new Vector3(x, 10f, 0f), v[2 * i + 1], new Vector3Comparer(1e-3f));
            Assert.Equal(new Vector2(i / (float)(n - 1), 0f), mesh.Uv[2 * i]);
            Assert.Equal(new Vector2(i / (float)(n - 1), 1f), mesh.Uv[2 * i + 1]);
        }
        Assert.True(now - v[0].X <= 1f + 1e-3f, "no record is older than the lifetime");

        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < n - 1; i++)
        {
            int b = 2 * i;
            Assert.Equal(new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 }, t.Slice(6 * i, 6).ToArray());
        }
        // Normals are recomputed: a band in the x-y plane faces along z.
        Assert.Equal(1f, MathF.Abs(mesh.Normals[0].Z), 3);
    }

    [Fact]
    public void ATurnedObjectTurnsTheRibbonAlongTheObjectsUpAxis()
    {
        LightSaberTrail trail = Trail(Vector3.Zero);
        blade.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        Host.RunFrames(3);

        Vector3 up = blade.Transform.Up;
        Assert.Equal(up * 1f, trail.Mesh!.Vertices[^2], new Vector3Comparer(1e-4f));
        Assert.Equal(up * 10f, trail.Mesh.Vertices[^1], new Vector3Comparer(1e-4f));
        Assert.True(MathF.Abs(up.Y) < 1e-4f, "the up axis was turned off y");
    }

    [Fact]
    public void AnObjectAtRestGivesARibbonWithoutArea()
    {
        LightSaberTrail trail = Trail(Vector3.Zero);
        blade.Transform.Position = new Vector3(2f, 3f, 4f);
        Host.RunFrames(30);

        Mesh mesh = trail.Mesh!;
        Assert.True(mesh.TriangleCount > 0);
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 area = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.Equal(0f, area.Length(), 5);
        }
    }

    [Fact]
    public void TheFirstFrameHasOneRecordAndNoTriangles()
    {
        LightSaberTrail trail = Trail(new Vector3(10f, 0f, 0f));
        Host.RunFrame();

        Assert.Equal(1, trail.SegmentCount);
        Assert.Equal(2, trail.Mesh!.VertexCount);
        Assert.Equal(0, trail.Mesh.IndexCount);
        // Not 0 / 0: a lone record sits at the ribbon's start.
        Assert.Equal(Vector2.Zero, trail.Mesh.Uv[0]);
        Assert.Equal(new Vector2(0f, 1f), trail.Mesh.Uv[1]);
    }

    [Fact]
    public void APauseGrowsTheTrailOneRecordPerFrameAndItShrinksBackAfterPlayResumes()
    {
        LightSaberTrail trail = Trail(new Vector3(10f, 0f, 0f));
        Host.RunFrames(30);
        int normal = trail.SegmentCount;

        Time.TimeScale = 0f;
        for (int i = 1; i <= 40; i++)
        {
            Host.RunFrame();
            Assert.Equal(normal + i, trail.SegmentCount);
        }

        Time.TimeScale = 1f;
        int frames = 0;
        while (trail.SegmentCount > 7 && frames < 60)
        {
            Host.RunFrame();
            frames++;
        }
        // Back within the lifetime (six frames at 60 per second), plus the frame that notices.
        Assert.InRange(frames, 1, 7);
        Host.RunFrames(30);
        Assert.InRange(trail.SegmentCount, 6, 7);
    }

    [Fact]
    public void ALongPauseStopsGrowingAtTheCapAndKeepsTheNewestRecords()
    {
        LightSaberTrail trail = Trail(Vector3.Zero, maxSegments: 50);
        Host.RunFrames(10);
        Time.TimeScale = 0f;
        for (int i = 0; i < 200; i++)
        {
            blade.Transform.Position = new Vector3(i, 0f, 0f);
            Host.RunFrame();
        }

        Assert.Equal(50, trail.SegmentCount);
        Assert.Equal(100, trail.Mesh!.VertexCount);
        Assert.Equal(new Vector3(150f, 0f, 0f), trail.GetSegment(0).Position);
        Assert.Equal(new Vector3(199f, 0f, 0f), trail.GetSegment(49).Position);
    }

    [Fact]
    public void SteadyFramesNeitherGrowTheMeshNorAllocate()
    {
        LightSaberTrail trail = Trail(new Vector3(10f, 0f, 0f));
        Host.RunFrames(120);
        int capacity = trail.Mesh!.VertexCapacity;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(capacity, trail.Mesh.VertexCapacity);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ADisabledTrailDropsItsRibbonAndStartsAfreshWhenEnabled()
    {
        LightSaberTrail trail = Trail(new Vector3(10f, 0f, 0f));
        Host.RunFrames(20);

        blade.SetActive(false);
        Assert.Equal(0, trail.SegmentCount);
        Assert.Equal(0, trail.Mesh!.VertexCount);

        Host.RunFrames(20);
        blade.SetActive(true);
        Host.RunFrame();
        Assert.Equal(1, trail.SegmentCount);
    }

    [Fact]
    public void TheRibbonIsDrawnAdditivelyAndFollowsTheBladesColour()
    {
        MeshRenderer bladeRenderer = blade.AddComponent<MeshRenderer>();
        var red = new Material(ShaderKind.Unlit, "Red") { Color = new Rgba(1f, 0f, 0f) };
        var blue = new Material(ShaderKind.Unlit, "Blue") { Color = new Rgba(0f, 0f, 1f) };
        bladeRenderer.Material = red;
        LightSaberTrail trail = BladeTrailTemplate.Build(blade.Transform, 0f, 1f, Rgba.White.WithAlpha(0.7f), colorSource: bladeRenderer);
        Material ribbon = trail.MeshRenderer!.Material!;

        Host.RunFrame();
        Assert.Equal(BlendMode.Additive, ribbon.Blend);
        Assert.Equal(new Rgba(1f, 0f, 0f, 0.7f), ribbon.Color);

        bladeRenderer.Material = blue;
        Host.RunFrame();
        Assert.Equal(new Rgba(0f, 0f, 1f, 0.7f), ribbon.Color);
        Assert.Same(trail.Mesh, trail.MeshRenderer.DrawnMesh);
    }

    [Fact]
    public void WithoutAMeshObjectTheTrailWarnsOnceAndGoesOn()
    {
        using var capture = new LogCapture();
        LightSaberTrail trail = blade.AddComponent<LightSaberTrail>();
        Host.RunFrames(5);

        Assert.Equal(5, trail.SegmentCount);
        Assert.Single(capture.Entries, e => e.Type == LogType.Warning && e.Message.Contains("no mesh object", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        Time.TimeScale = 1f;
        base.Dispose();
    }
}

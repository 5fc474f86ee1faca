using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Arcadence.Engine.Tests.Backends;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public sealed class RenderSystemTests : HeadlessHostTest
{
    private readonly LogScope log = new();

    public override void Dispose()
    {
        base.Dispose();
        log.Dispose();
    }

    [Fact]
    public void WithoutACameraOnlyTheOverlayIsDrawn()
    {
        MeshObject(Vector3.Zero, BlendMode.Opaque);
        var overlay = new FakeOverlay(0, "hud");
        RenderSystem.AddOverlay(overlay);
        Host.RunFrames(1);
        RenderSystem.RemoveOverlay(overlay);

        Assert.False(Render.LastFrame.View.HasCamera);
        Assert.Equal(0, Graphics.LastOpaqueCount);
        Assert.Equal(2, Graphics.LastOverlayCount);
    }

    [Fact]
    public void OpaqueAndTranslucentGoToTheirPassesFarthestTranslucentFirst()
    {
        AddCamera();
        MeshObject(new Vector3(0f, 0f, 2f), BlendMode.Opaque);
        MeshObject(new Vector3(0f, 0f, 1f), BlendMode.Alpha);
        MeshObject(new Vector3(0f, 0f, 9f), BlendMode.Additive);
        Host.RunFrames(1);

        RenderCommandList frame = Render.LastFrame;
        Assert.Equal(1, frame.OpaqueCount);
        Assert.Equal(2, frame.TransparentCount);
        Assert.Equal(BlendMode.Additive, frame.Transparent[0].Blend);
        Assert.Equal(BlendMode.Alpha, frame.Transparent[1].Blend);
    }

    [Fact]
    public void SortingOrderBeatsDistance()
    {
        AddCamera();
        MeshRenderer near = MeshObject(new Vector3(0f, 0f, 1f), BlendMode.Alpha);
        near.SortingOrder = -1;
        MeshObject(new Vector3(0f, 0f, 9f), BlendMode.Additive);
        Host.RunFrames(1);
        Assert.Equal(BlendMode.Alpha, Render.LastFrame.Transparent[0].Blend);
    }

    [Fact]
    public void MeshIsUploadedOnceAndRefreshedOnlyWhenChanged()
    {
        AddCamera();
        MeshRenderer renderer = MeshObject(Vector3.Zero, BlendMode.Opaque);
        Host.RunFrames(3);
        Assert.Equal((1, 0), (Graphics.MeshUploads, Graphics.MeshUpdates));

        renderer.Mesh!.SetVertices([new(-2f, -2f, 0f), new(-2f, 2f, 0f), new(2f, 2f, 0f), new(2f, -2f, 0f)]);
        Host.RunFrames(2);
        Assert.Equal((1, 1), (Graphics.MeshUploads, Graphics.MeshUpdates));

        renderer.Mesh.Dispose();
        Host.RunFrames(1);
        // Disposed frees the card's copy; still drawn, so it is uploaded anew.
        Assert.Equal(2, Graphics.MeshUploads);
        Assert.Equal(1, Graphics.UploadedMeshes);
    }

    [Fact]
    public void BrokenMeshIsSkippedAndReportedOncePerChange()
    {
        AddCamera();
        MeshRenderer renderer = MeshObject(Vector3.Zero, BlendMode.Opaque);
        renderer.Mesh!.SetTriangles([0, 1, 7]);
        Host.RunFrames(3);
        Assert.Equal(0, Graphics.LastOpaqueCount);
        Assert.Equal(1, log.Capture.Count(LogType.Warning));
        Assert.True(log.Capture.Contains(LogType.Warning, "quad", "outside"));

        renderer.Mesh.SetTriangles([0, 1, 2]);
        Host.RunFrames(1);
        Assert.Equal(1, Graphics.LastOpaqueCount);
    }

    [Fact]
    public void LinesSpritesAndParticlesBecomeQuads()
    {
        AddCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0f, 0f, 5f), new(1f, 0f, 5f), new(2f, 1f, 5f), new(3f, 1f, 5f)]);
        new GameObject("sprite").AddComponent<SpriteRenderer>().Transform.Position = new Vector3(0f, 0f, 5f);
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.MinLifetime = burst.MaxLifetime = 1f;
        burst.Play();
        Host.RunFrames(1);

        RenderCommandList frame = Render.LastFrame;
        Assert.Equal(3, frame.TransparentCount);
        int quads = 0;
        foreach (WorldDraw d in frame.Transparent)
        {
            Assert.Equal(WorldDrawKind.Quads, d.Kind);
            quads += d.QuadCount;
        }
        Assert.Equal(3 + 1 + 10, quads);
        Assert.Equal(quads * 4, frame.QuadVertexCount);
    }

    [Fact]
    public void LineRibbonHasItsWidthAcrossTheView()
    {
        AddCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(-1f, 0f, 5f), new(1f, 0f, 5f)]);
        line.Width = 0.5f;
        Host.RunFrames(1);
        ReadOnlySpan<QuadVertex> v = Render.LastFrame.QuadVertices;
        Assert.Equal(0.5f, Vector3.Distance(v[0].Position, v[3].Position), 3);
        Assert.Equal(0f, v[0].Position.Z - 5f, 3); // the camera looks straight at it: the ribbon stays in its plane
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetime()
    {
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        burst.Count = 5;
        burst.MinLifetime = burst.MaxLifetime = 0.5f;
        Host.RunFrames(1);
        burst.Play();
        Host.RunFrames(20);
        Assert.Equal(5, burst.AliveCount);
        Host.RunFrames(15);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void BloomFollowsItsComponent()
    {
        Camera camera = AddCamera();
        BloomEffect bloom = camera.AddComponent<BloomEffect>();
        bloom.Threshold = 0.8f;
        Host.RunFrames(1);
        Assert.True(Graphics.LastBloomEnabled);
        Assert.Equal(0.8f, Render.LastFrame.View.Bloom.Threshold);
        bloom.Enabled = false;
        Host.RunFrames(1);
        Assert.False(Graphics.LastBloomEnabled);
    }

    [Theory]
    [InlineData(GlowLevel.Off, false, false)]
    [InlineData(GlowLevel.Low, true, true)]
    [InlineData(GlowLevel.High, true, false)]
    public void TheGlowSettingCapsTheBloom(GlowLevel level, bool enabled, bool low)
    {
        Camera camera = AddCamera();
        camera.AddComponent<BloomEffect>();
        RenderSystem.Glow = level;
        try
        {
            Host.RunFrames(1);
        }
        finally
        {
            RenderSystem.Glow = GlowLevel.High;
        }
        Assert.Equal(enabled, Graphics.LastBloomEnabled);
        Assert.Equal(low, Render.LastFrame.View.Bloom.Low);
    }

    [Fact]
    public void OverlaysDrawInOrderAndAThrowingOneIsSkipped()
    {
        var drawn = new List<string>();
        var top = new FakeOverlay(10, "top", drawn);
        var broken = new FakeOverlay(5, "broken", drawn) { Throws = true };
        var bottom = new FakeOverlay(-3, "bottom", drawn);
        RenderSystem.AddOverlay(top);
        RenderSystem.AddOverlay(broken);
        RenderSystem.AddOverlay(bottom);
        Host.RunFrames(1);
        RenderSystem.RemoveOverlay(top);
        RenderSystem.RemoveOverlay(broken);
        RenderSystem.RemoveOverlay(bottom);

        Assert.Equal(["bottom", "broken", "top"], drawn);
        Assert.Equal(1, log.Capture.Count(LogType.Exception) + log.Capture.Count(LogType.Error));
        // The broken overlay's open clip was closed for it.
        int pushes = 0, pops = 0;
        foreach (OverlayCommand c in Render.LastFrame.Overlay)
        {
            pushes += c.Kind == OverlayKind.PushClip ? 1 : 0;
            pops += c.Kind == OverlayKind.PopClip ? 1 : 0;
        }
        Assert.Equal(pushes, pops);
    }

    [Fact]
    public void SteadyFrameAllocatesNothing()
    {
        Camera camera = AddCamera();
        camera.AddComponent<BloomEffect>();
        MeshObject(Vector3.Zero, BlendMode.Opaque);
        MeshObject(new Vector3(0f, 0f, 3f), BlendMode.Additive);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0f, 0f, 5f), new(1f, 0f, 5f), new(2f, 1f, 5f)]);
        new GameObject("sprite").AddComponent<SpriteRenderer>();
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        burst.MinLifetime = burst.MaxLifetime = 100f;
        burst.Play();
        var overlay = new FakeOverlay(0, "hud");
        RenderSystem.AddOverlay(overlay);
        Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        RenderSystem.RemoveOverlay(overlay);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void APreparedMeshShowsWithoutAnUploadAndRegrowsOnlyPastItsRoom()
    {
        AddCamera();
        MeshRenderer r = MeshObject(Vector3.Zero, BlendMode.Opaque);
        var parent = new GameObject("pool");
        r.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);
        Host.RunFrames(1);
        Render.Prepare(parent);
        Assert.Equal(1, Host.FirstUses[FirstUseKind.MeshUpload]);

        parent.SetActive(true);
        Host.RunFrames(1);
        Assert.Equal(1, Graphics.LastOpaqueCount);
        Assert.Equal(1, Host.FirstUses[FirstUseKind.MeshUpload]);

        // 4 vertices were sent and the backend made room for 16: 16 keep its buffers, 17 rebuild them.
        r.Mesh!.EditVertices(16);
        Host.RunFrames(1);
        Assert.Equal(0, Host.FirstUses[FirstUseKind.MeshGrowth]);
        r.Mesh.EditVertices(17);
        Host.RunFrames(1);
        Assert.Equal(1, Host.FirstUses[FirstUseKind.MeshGrowth]);
        Assert.Equal(1, Host.FirstUses[FirstUseKind.MeshUpload]);
    }

    private static Camera AddCamera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        return camera;
    }

    private static MeshRenderer MeshObject(Vector3 position, BlendMode blend)
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices([new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        var go = new GameObject("mesh");
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Blend = blend };
        return renderer;
    }

    private sealed class FakeOverlay : IOverlayDrawer
    {
        private readonly string name;
        private readonly List<string>? drawn;

        public FakeOverlay(int order, string name, List<string>? drawn = null)
        {
            OverlayOrder = order;
            this.name = name;
            this.drawn = drawn;
        }

        public int OverlayOrder { get; }

        public bool Throws { get; init; }

        public void DrawOverlay(Canvas2D canvas)
        {
            drawn?.Add(name);
            canvas.FillRect(new Arcadence.Engine.Platform.RectF(0f, 0f, 10f, 10f), Rgba.White);
            canvas.DrawText("Score 100", new Vector2(5f, 5f), 20f, Rgba.White, TextAlign.Center);
            if (Throws)
            {
                canvas.PushClip(new Arcadence.Engine.Platform.RectF(0f, 0f, 5f, 5f));
                throw new InvalidOperationException("overlay failed");
            }
        }
    }
}

/*
 * Turns the enabled cameras, lights, renderers and overlays into one command list per frame and
 * submits it to the graphics backend. OnRender drives the order: free queued meshes, clear the
 * list, fill in the view, record the world, sort what is transparent, record overlays, submit. The
 * canvas and the quad builder write into that same list, so their output lands in the frame being
 * recorded. Meshes reach the backend through EnsureUploaded, either during recording or ahead of
 * time through Prepare.
 */
using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Records the frame from the enabled renderers into one reused command list and hands it to the
/// graphics backend: meshes (uploaded or refreshed when changed), lines, sprites and particles as
/// quads, then the 2D overlays in order. A steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private static readonly Material DefaultMaterial = new(ShaderKind.Unlit, "Default");

    private readonly IBackend backend;
    /// <summary>
    /// Shared with canvas and quads and reused every frame, so what LastFrame returns is
    /// overwritten by the next OnRender.
    /// </summary>
    private readonly RenderCommandList list = new();
    private readonly Canvas2D canvas;
    private readonly QuadBuilder quads;
    private IOverlayDrawer[] overlayOrder = new IOverlayDrawer[8];
    private readonly List<MeshRenderer> prepareScratch = new();

    public RenderSystem(IBackend backend)
    {
        this.backend = backend;
        canvas = new Canvas2D(backend.Graphics, list);
        quads = new QuadBuilder(list);
    }

    /// <summary>The running host's render system; screenshots and overlays reach it here.</summary>
    public static RenderSystem? Current => EngineHost.Current?.GetSystem<RenderSystem>();

    /// <summary>The player's glow setting; it caps what every <see cref="BloomEffect"/> asks for.</summary>
    public static GlowLevel Glow { get; set; } = GlowLevel.High;

    /// <summary>The list the last frame submitted; for tests.</summary>
    public RenderCommandList LastFrame => list;

    public IGraphicsBackend Graphics => backend.Graphics;

    /// <summary>Overlays draw in 2D over the 3D picture every frame until removed.</summary>
    public static void AddOverlay(IOverlayDrawer drawer) => RenderRegistry.Add(RenderRegistry.Overlays, drawer);

    public static void RemoveOverlay(IOverlayDrawer drawer) => RenderRegistry.Remove(RenderRegistry.Overlays, drawer);

    /// <summary>
    /// Sends the meshes that <paramref name="root"/>'s renderers would draw (inactive ones too) to
    /// the backend now, so that the frame in which they first show uploads nothing. A backend that
    /// draws no world gets nothing, as it would get nothing when they show.
    /// </summary>
    public void Prepare(GameObject root)
    {
        IGraphicsBackend graphics = backend.Graphics;
        if (!graphics.DrawsWorld || root.IsDestroyed)
        {
            return;
        }
        prepareScratch.Clear();
        root.GetComponentsInChildren(prepareScratch, true);
        foreach (MeshRenderer r in prepareScratch)
        {
            Mesh? mesh = r.DrawnMesh;
            // The same empty-mesh test as in RecordMeshes, so nothing is sent that would not be
            // drawn.
            if (mesh != null && mesh.IndexCount > 0)
            {
                EnsureUploaded(graphics, mesh);
            }
        }
        // Emptied again so that the scratch list does not keep the renderers reachable between
        // calls.
        prepareScratch.Clear();
    }

    public void OnRender()
    {
        IGraphicsBackend graphics = backend.Graphics;
        RenderRegistry.ProcessUnloads(graphics);
        // Cleared before BuildView, which sets HasCamera and Bloom only when there is something to
        // set and does not reset them itself.
        list.Clear();
        BuildView();
        // A backend that draws no world (headless) would only throw the commands away.
        if (list.View.HasCamera && graphics.DrawsWorld)
        {
            Vector3 eye = list.View.CameraPosition;
            Vector3 forward = ViewForward();
            RecordMeshes(graphics, eye, forward);
            quads.Begin(list.View.View, eye, forward);
            RecordLines();
            RecordSprites();
            RecordParticles();
            // Meshes, lines, sprites and particles can all add transparent draws, so the sort
            // waits until the last of them is recorded; sorting per kind would not order them
            // against each other.
            list.SortTransparent();
        }
        // Outside the camera test, so overlays are recorded even with no camera or on a backend
        // that draws no world.
        RecordOverlays();
        graphics.Submit(list);
    }

    public void OnShutdown()
    {
        // Forgets the queued handles of this backend without asking it to free them.
        RenderRegistry.DropUnloads(backend.Graphics);
    }

    private Vector3 ViewForward()
    {
        // The inverted view maps camera space to world space, where the camera looks down +z.
        // TransformNormal leaves out the translation, so only the direction remains.
        Matrix4x4.Invert(list.View.View, out Matrix4x4 camera);
        return Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, camera));
    }

    private void BuildView()
    {
        ref FrameView v = ref list.View;
        // A reference into the list, so the assignments below change the frame itself. Time and
        // screen are set before the camera test because a frame with overlays only still gets
        // them.
        v.Time = (float)Time.RealTime;
        v.Screen = RenderRegistry.View;
        Camera? camera = RenderRegistry.MainCamera;
        if (camera == null)
        {
            // HasCamera stays unset on this path, which makes OnRender skip the whole world part.
            v.ClearColor = Rgba.Black;
            return;
        }
        v.HasCamera = true;
        v.View = camera.ViewMatrix;
        v.Projection = camera.ProjectionMatrix;
        v.CameraPosition = camera.Transform.Position;
        v.ClearColor = camera.ClearColor;
        v.Gradient = camera.Background == CameraBackground.Gradient;
        v.BackgroundTop = camera.BackgroundTop;
        v.BackgroundBottom = camera.BackgroundBottom;
        v.FogStart = camera.FogStart;
        v.FogEnd = camera.FogEnd;
        v.FogColor = camera.FogColor;

        if (RenderRegistry.Lights.Count > 0)
        {
            // Only the first light in the list counts. With none enabled, the fallback below is a
            // white light pointing downwards with a faint bluish ambient.
            DirectionalLight light = RenderRegistry.Lights[0];
            v.LightDirection = Vector3.Normalize(light.Transform.Forward);
            v.LightColor = light.Color.Scaled(light.Intensity);
            v.Ambient = light.Ambient;
        }
        else
        {
            v.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
            v.LightColor = Rgba.White;
            v.Ambient = new Rgba(0.25f, 0.25f, 0.3f);
        }

        if (RenderRegistry.Blooms.Count > 0 && Glow != GlowLevel.Off)
        {
            BloomEffect bloom = RenderRegistry.Blooms[0];
            // Only the first bloom effect counts, and its values are brought into range here: a
            // threshold of -1 becomes 0 and a soft knee of 1.5 becomes 1.
            v.Bloom = new BloomSettings
            {
                Enabled = true,
                Low = Glow == GlowLevel.Low,
                Threshold = MathF.Max(0f, bloom.Threshold),
                SoftKnee = Math.Clamp(bloom.SoftKnee, 0f, 1f),
                Intensity = MathF.Max(0f, bloom.Intensity),
                WideIntensity = MathF.Max(0f, bloom.WideIntensity),
            };
        }
    }

    private void RecordMeshes(IGraphicsBackend graphics, Vector3 eye, Vector3 forward)
    {
        List<MeshRenderer> renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.DrawnMesh;
            // EnsureUploaded comes last so that an inactive renderer or an empty mesh causes no
            // upload. A mesh it refuses is left out of this frame.
            if (!r.IsActiveAndEnabled || mesh == null || mesh.IndexCount == 0 || !EnsureUploaded(graphics, mesh))
            {
                continue;
            }
            Material material = r.Material ?? DefaultMaterial;
            Matrix4x4 world = r.Transform.LocalToWorld;
            // The reference points at the entry just added, so the fields below are written in
            // place. A transparent mesh is sorted by the sum of both sorting orders and by the
            // depth of its bounds' centre in the world; an opaque one gets no key.
            ref WorldDraw d = ref material.Blend == BlendMode.Opaque
                ? ref list.AddOpaque()
                : ref list.AddTransparent(material.SortingOrder + r.SortingOrder, Vector3.Dot(Vector3.Transform(mesh.Bounds.Center, world) - eye, forward));
            d.Kind = WorldDrawKind.Mesh;
            d.Mesh = mesh.Handle;
            d.IndexCount = mesh.IndexCount;
            d.Material = material;
            d.World = world;
            d.Blend = material.Blend;
            d.Intensity = 1f;
        }
    }

    /// <summary>Uploads a new mesh, refreshes a changed one; false (logged once per change) when it cannot be drawn.</summary>
    private static bool EnsureUploaded(IGraphicsBackend graphics, Mesh mesh)
    {
        // Nothing to send only if the handle is valid, belongs to this backend and holds the
        // current version. If version 3 was uploaded and the mesh is now at 4, it is refreshed
        // under the same handle; a mesh owned by another backend is uploaded anew.
        if (mesh.Handle.IsValid && ReferenceEquals(mesh.Owner, graphics) && mesh.UploadedVersion == mesh.Version)
        {
            return true;
        }
        string? fault = mesh.Validate();
        if (fault != null)
        {
            // Remembering the reported version keeps a faulty mesh from logging in every frame; a
            // further change that is still faulty logs once more.
            if (mesh.ReportedVersion != mesh.Version)
            {
                mesh.ReportedVersion = mesh.Version;
                Log.Warning($"Mesh '{mesh.Name}' {fault}; it is not drawn until it is fixed.");
            }
            return false;
        }
        if (mesh.Handle.IsValid && ReferenceEquals(mesh.Owner, graphics))
        {
            // Counts a refresh that outgrows the largest room sent so far under this handle.
            if (mesh.VertexCount > mesh.SentVertices || mesh.IndexCount > mesh.SentIndices)
            {
                FirstUse.Count(FirstUseKind.MeshGrowth);
            }
            graphics.UpdateMesh(mesh.Handle, mesh);
        }
        else
        {
            FirstUse.Count(FirstUseKind.MeshUpload);
            mesh.Handle = graphics.UploadMesh(mesh);
            mesh.Owner = graphics;
            // The sizes describe what one handle has received, so a new handle starts from zero.
            mesh.SentVertices = 0;
            mesh.SentIndices = 0;
        }
        mesh.UploadedVersion = mesh.Version;
        // Stores the room rather than the count, and never shrinks. After sending 100 vertices
        // with room for 128, growth to 120 is not counted but growth to 130 is.
        mesh.SentVertices = Math.Max(mesh.SentVertices, mesh.VertexRoom);
        mesh.SentIndices = Math.Max(mesh.SentIndices, mesh.IndexRoom);
        // If the upload gave an invalid handle, the mesh is not drawn, and the first test fails
        // again next time, so the upload is retried.
        return mesh.Handle.IsValid;
    }

    private void RecordLines()
    {
        List<LineRenderer> lines = RenderRegistry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            // Two points make the shortest segment; QuadBuilder.Line divides by the count minus
            // one.
            if (line.IsActiveAndEnabled && line.PositionCount >= 2)
            {
                quads.Line(line);
            }
        }
    }

    private void RecordSprites()
    {
        List<SpriteRenderer> sprites = RenderRegistry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            if (s.IsActiveAndEnabled)
            {
                quads.Sprite(s);
            }
        }
    }

    private void RecordParticles()
    {
        List<ParticleBurst> bursts = RenderRegistry.Particles;
        for (int i = 0; i < bursts.Count; i++)
        {
            ParticleBurst b = bursts[i];
            // An empty burst would make QuadBuilder.Particles divide its centre by zero.
            if (b.IsActiveAndEnabled && b.AliveCount > 0)
            {
                quads.Particles(b);
            }
        }
    }

    private void RecordOverlays()
    {
        List<IOverlayDrawer> overlays = RenderRegistry.Overlays;
        // The drawers are copied and sorted before any of them runs, so one that adds or removes
        // overlays while drawing does not disturb this pass.
        int n = overlays.Count;
        if (overlayOrder.Length < n)
        {
            overlayOrder = new IOverlayDrawer[Math.Max(n, overlayOrder.Length * 2)];
        }
        // Insertion sort keeps equal orders in the order they were added, and allocates nothing.
        for (int i = 0; i < n; i++)
        {
            IOverlayDrawer d = overlays[i];
            int j = i - 1;
            // The strict comparison stops at an equal order, which keeps ties stable: orders 5, 1,
            // 5 become 1, then the first 5, then the second.
            while (j >= 0 && overlayOrder[j].OverlayOrder > d.OverlayOrder)
            {
                overlayOrder[j + 1] = overlayOrder[j];
                j--;
            }
            overlayOrder[j + 1] = d;
        }
        canvas.Begin(list);
        for (int i = 0; i < n; i++)
        {
            // A drawer that throws is reported by type name, and the remaining overlays still
            // draw.
            try
            {
                overlayOrder[i].DrawOverlay(canvas);
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, overlayOrder[i].GetType().Name + ".DrawOverlay");
            }
            // Runs after a failed drawer as well, so its clips do not carry over to the next one.
            canvas.CloseClips();
        }
        // Drops the references so that the reused array does not keep removed overlays alive.
        Array.Clear(overlayOrder, 0, n);
    }
}

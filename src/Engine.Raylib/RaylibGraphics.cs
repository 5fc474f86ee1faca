using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using BlendMode = Arcadence.Engine.Rendering.BlendMode;
using Material = Arcadence.Engine.Rendering.Material;
using Mesh = Arcadence.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Draws a frame at the window's own resolution: the 3D pass into a half-float target, the glow
/// on top, then the 2D overlay (design units scaled to pixels) into the picture the window shows
/// (straight into the window when nothing needs the picture kept). The targets follow the window's size.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphicsBackend, IMeshSizes, IDisposable
{
    private const int MaxInstances = 64;

    /// <summary>How far inside its circle a far ring's straight edges may lie, in pixels (see <see cref="RingLevel"/>).</summary>
    private const float RingTolerancePixels = 0.25f;

    private readonly Dictionary<int, MeshBuffers> meshes = new();
    private readonly MeshScratch scratch = new();
    private int width;
    private int height;
    private readonly FontSet fonts;
    private readonly OverlayPainter overlay;
    private readonly SurfaceProgram[] surfaces;
    private readonly SurfaceProgram tubeDots;
    private readonly SurfaceProgram instancedUnlit;
    private readonly SurfaceProgram batchUnlit;
    private readonly MeshBatch batch = new();
    private readonly Matrix4x4[] instanceWorlds = new Matrix4x4[MaxInstances];
    private uint instanceBuffer;
    private readonly MeshBuffers screenQuad = new();
    private readonly Shader sprite;
    private readonly int spriteShapeLoc;
    private readonly int spriteIntensityLoc;
    private readonly Shader copy;
    private readonly Shader sceneCopy;
    private readonly int sceneSkyTopLoc;
    private readonly int sceneSkyBottomLoc;
    private readonly BloomPass bloom;
    private readonly WindowGrab windowGrab = new();
    private RenderTexture2D scene;
    private RenderTexture2D picture;
    private int nextHandle = 1;
    private bool captureRequested;
    private string? capturePath;
    private BlendMode currentBlend;
    private float designScale = 1f;
    private bool drewIntoWindow;

    public RaylibGraphics(int designWidth, int designHeight, string fontFolder, bool computeGlow = true)
    {
        width = designWidth;
        height = designHeight;
        fonts = new FontSet(fontFolder);
        overlay = new OverlayPainter(fonts);
        surfaces = [new SurfaceProgram(ShaderKind.Unlit), new SurfaceProgram(ShaderKind.Lit), new SurfaceProgram(ShaderKind.Dots)];
        if (!surfaces[0].IsValid || !surfaces[1].IsValid || !surfaces[2].IsValid)
        {
            Log.Error("Renderer: the surface shader did not compile on this driver; meshes are drawn with raylib's default shader.");
        }
        tubeDots = new SurfaceProgram(ShaderKind.Dots, tube: true);
        instancedUnlit = new SurfaceProgram(ShaderKind.Unlit, instanced: true);
        batchUnlit = new SurfaceProgram(ShaderKind.Unlit, batch: true);
        instanceBuffer = Rlgl.LoadVertexBuffer(null, MaxInstances * sizeof(Matrix4x4), true);
        screenQuad.Fill(ScreenQuad(), scratch);
        sprite = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.SpriteFragment);
        spriteShapeLoc = RL.GetShaderLocation(sprite, "uSprite");
        spriteIntensityLoc = RL.GetShaderLocation(sprite, "uIntensity");
        copy = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.CopyFragment);
        sceneCopy = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.SceneFragment);
        sceneSkyTopLoc = RL.GetShaderLocation(sceneCopy, "uSkyTop");
        sceneSkyBottomLoc = RL.GetShaderLocation(sceneCopy, "uSkyBottom");
        bloom = new BloomPass(computeGlow);
        scene = RenderTargets.LoadHdr(width, height, true);
        picture = RenderTargets.LoadLdr(width, height);
    }

    public ScreenCapture? LastCapture { get; private set; }

    /// <summary>The finished picture at the window's size (as of the last frame drawn), for the window to show.</summary>
    public Texture2D Picture => picture.Texture;

    public bool TrueTypeFont => fonts.HasTrueType;

    public MeshHandle UploadMesh(Mesh mesh)
    {
        var buffers = new MeshBuffers();
        buffers.Fill(mesh, scratch);
        int id = nextHandle++;
        meshes[id] = buffers;
        return new MeshHandle(id);
    }

    public void UpdateMesh(MeshHandle handle, Mesh mesh)
    {
        if (meshes.TryGetValue(handle.Id, out MeshBuffers? buffers))
        {
            buffers.Fill(mesh, scratch);
        }
    }

    public void UnloadMesh(MeshHandle handle)
    {
        if (meshes.Remove(handle.Id, out MeshBuffers? buffers))
        {
            buffers.Release();
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontWeight weight, float spacing) =>
        fonts.Measure(text, size, spacing, weight);

    public void PrepareText(float smallest, float largest, FontWeight weight) =>
        fonts.Queue(smallest * designScale, largest * designScale, weight);

    public void RequestCapture(string? pngPath = null)
    {
        captureRequested = true;
        capturePath = pngPath;
    }

    public void RequestWindowCapture(string? pngPath = null) => windowGrab.Request(pngPath);

    /// <summary>Called once the window is drawn, before it is shown: takes the window capture if one was asked for.</summary>
    public void CaptureWindowIfAsked()
    {
        if (windowGrab.TakeIfAsked() is { } shot)
        {
            LastCapture = shot;
        }
    }

    public void Submit(RenderCommandList frame)
    {
        ref readonly FrameView view = ref frame.View;
        Resize(view.Screen.WindowWidth, view.Screen.WindowHeight);
        designScale = view.Screen.Scale;
        PassTimes.Mark(PassTimes.Pass.Update);
        // Without a camera the picture is black under the overlay: no scene to draw or copy. A gradient
        // background is not drawn into the scene: the passes that read the scene add it where it shows.
        var sky = SkyGradient.Of(view);
        if (view.HasCamera)
        {
            RL.BeginTextureMode(scene);
            RL.ClearBackground(OverlayPainter.ToColor(view.Gradient ? Rgba.Black : view.ClearColor));
            DrawWorld(frame);
            RL.EndTextureMode();
        }
        PassTimes.Mark(PassTimes.Pass.Transparent);

        bool glow = view.HasCamera && view.Bloom.Enabled;
        if (glow)
        {
            bloom.Run(scene.Texture, view.Bloom, sky, BloomScale(view.Screen.Scale));
        }

        // At the window's size the picture is drawn straight into the window's back buffer, which saves a
        // full-screen copy; a capture (read from the picture) or a frame drawn before a resize takes the picture.
        drewIntoWindow = !captureRequested && width == RL.GetScreenWidth() && height == RL.GetScreenHeight();
        if (!drewIntoWindow)
        {
            RL.BeginTextureMode(picture);
        }
        // The scene covers the whole picture with opaque colour; only a picture without one needs clearing.
        if (glow)
        {
            bloom.Compose(scene.Texture, width, height, view.Bloom, sky);
        }
        else if (view.HasCamera)
        {
            DrawScene(scene.Texture, width, height, sky);
        }
        else
        {
            RL.ClearBackground(Color.Black);
        }
        PassTimes.Mark(PassTimes.Pass.Compose);
        overlay.Paint(frame, view.Screen.Scale);
        if (drewIntoWindow)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            RL.EndTextureMode();
        }
        PassTimes.Mark(PassTimes.Pass.Overlay);

        if (captureRequested)
        {
            captureRequested = false;
            LastCapture = Capture();
        }
    }

    /// <summary>Shows the picture over the whole window: pixel for pixel, or stretched for the one frame
    /// after a resize that it was drawn before; nothing to do when the frame was drawn into the window.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (drewIntoWindow)
        {
            drewIntoWindow = false;
            return;
        }
        // At one picture pixel per window pixel a copy of the framebuffer is far cheaper than a textured pass.
        if (RenderTargets.TryBlitToWindow(picture, windowWidth, windowHeight))
        {
            return;
        }
        RL.ClearBackground(Color.Black);
        var target = new Rectangle(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        RL.BeginShaderMode(copy);
        RL.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), target, Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (MeshBuffers buffers in meshes.Values)
        {
            buffers.Release();
        }
        meshes.Clear();
        bloom.Dispose();
        foreach (SurfaceProgram program in surfaces)
        {
            program.Dispose();
        }
        tubeDots.Dispose();
        instancedUnlit.Dispose();
        batchUnlit.Dispose();
        batch.Release();
        Rlgl.UnloadVertexBuffer(instanceBuffer);
        screenQuad.Release();
        RL.UnloadShader(sprite);
        RL.UnloadShader(copy);
        RL.UnloadShader(sceneCopy);
        RL.UnloadRenderTexture(scene);
        RL.UnloadRenderTexture(picture);
        fonts.Dispose();
    }

    /// <summary>
    /// The glow's resolution as a fraction of the window's: half, but no finer than half the view in
    /// design units, so a big window neither pays for a finer glow nor gets a narrower one.
    /// </summary>
    internal static float BloomScale(float designScale) =>
        designScale > 1f && float.IsFinite(designScale) ? 0.5f / designScale : 0.5f;

    /// <summary>Follows the window's size; a minimised window (no pixels) keeps the targets it had.</summary>
    private void Resize(int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0 || (pixelWidth == width && pixelHeight == height))
        {
            return;
        }
        RL.UnloadRenderTexture(scene);
        RL.UnloadRenderTexture(picture);
        width = pixelWidth;
        height = pixelHeight;
        scene = RenderTargets.LoadHdr(width, height, true);
        picture = RenderTargets.LoadLdr(width, height);
    }

    private void DrawScene(Texture2D texture, int w, int h, in SkyGradient sky)
    {
        // Opaque over the whole target: blending would only read what is overwritten.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        sky.Apply(sceneCopy, sceneSkyTopLoc, sceneSkyBottomLoc);
        RL.BeginShaderMode(sceneCopy);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void DrawWorld(RenderCommandList frame)
    {
        ref readonly FrameView view = ref frame.View;
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(view.Projection));
        Rlgl.SetMatrixModelView(RaylibSpace.View(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullFaceForBackCulling);
        currentBlend = BlendMode.Alpha;
        ApplyBlend(BlendMode.Alpha);
        PassTimes.Mark(PassTimes.Pass.Background);

        ReadOnlySpan<WorldDraw> opaque = frame.Opaque;
        for (int i = 0; i < opaque.Length;)
        {
            i += DrawRun(frame, opaque, i);
        }
        Rlgl.DrawRenderBatchActive();
        PassTimes.Mark(PassTimes.Pass.Opaque);
        Rlgl.DisableDepthMask();
        ReadOnlySpan<WorldDraw> transparent = frame.Transparent;
        for (int i = 0; i < transparent.Length;)
        {
            i += DrawRun(frame, transparent, i);
        }
        Rlgl.DrawRenderBatchActive();

        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RaylibSpace.CullFaceDefault);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Draws <paramref name="draws"/>[<paramref name="first"/>] and returns 1, or a run of draws that go as one
    /// (see <see cref="DrawRuns"/>) and returns their count: copies of one unlit mesh and material (the tunnel's
    /// light rings) in one instanced draw, small unlit meshes (the arcs) merged into one. In the same order.
    /// </summary>
    private int DrawRun(RenderCommandList frame, ReadOnlySpan<WorldDraw> draws, int first)
    {
        ref readonly WorldDraw d = ref draws[first];
        int count = instancedUnlit.IsValid ? DrawRuns.SameMesh(draws, first, MaxInstances) : 1;
        if (count > 1 && meshes.TryGetValue(d.Mesh.Id, out MeshBuffers? buffers) && buffers.Vao != 0)
        {
            SetBlend(d.Blend);
            DrawInstanced(frame, draws.Slice(first, count), d.Material!, buffers);
            return count;
        }
        int merged = batchUnlit.IsValid ? DrawRuns.Merged(draws, first, this, MeshBatch.MaxVertices, MeshBatch.MaxIndices) : 1;
        if (merged > 1)
        {
            SetBlend(d.Blend);
            DrawBatch(frame, draws.Slice(first, merged));
            return merged;
        }
        for (int i = 0; i < count; i++)
        {
            Draw(frame, draws[first + i]);
        }
        return count;
    }

    public int MergeableVertices(MeshHandle mesh) =>
        meshes.TryGetValue(mesh.Id, out MeshBuffers? buffers) && buffers.Vao != 0 ? buffers.CopiedVertices : -1;

    private void DrawBatch(RenderCommandList frame, ReadOnlySpan<WorldDraw> draws)
    {
        ref readonly FrameView view = ref frame.View;
        batch.Begin();
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly WorldDraw d = ref draws[i];
            // DrawRuns.Merged only passes meshes with a copy, within the batch's room.
            batch.Add(meshes[d.Mesh.Id], d.IndexCount, d.World, d.Material!);
        }
        ApplyCull(draws[0].Material!);
        Rlgl.EnableShader(batchUnlit.Shader.Id);
        batchUnlit.SetFrame(view);
        batchUnlit.SetViewProjection(view.View, view.Projection);
        batch.Bind();
        Rlgl.DrawVertexArrayElements(0, batch.IndexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawInstanced(RenderCommandList frame, ReadOnlySpan<WorldDraw> draws, Material material, MeshBuffers buffers)
    {
        ref readonly FrameView view = ref frame.View;
        for (int i = 0; i < draws.Length; i++)
        {
            // A row-vector world matrix in memory is the column-major matrix GLSL wants: one column per attribute.
            instanceWorlds[i] = draws[i].World;
        }
        fixed (Matrix4x4* worlds = instanceWorlds)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, worlds, draws.Length * sizeof(Matrix4x4), 0);
        }
        ApplyCull(material);
        Rlgl.EnableShader(instancedUnlit.Shader.Id);
        instancedUnlit.SetFrame(view);
        instancedUnlit.SetDraw(draws[0].World, view.View, view.Projection, material);
        instancedUnlit.SetViewProjection(view.View, view.Projection);
        // A whole ring drawn far away goes with fewer segments, in runs of rings of one level (in their order).
        Span<int> levels = stackalloc int[draws.Length];
        levels.Clear();
        if (buffers.Annulus is { } ring && draws[0].IndexCount == buffers.IndexCount)
        {
            for (int i = 0; i < draws.Length; i++)
            {
                levels[i] = RingLevel(view, draws[i].World, ring);
            }
        }
        for (int first = 0; first < draws.Length;)
        {
            int level = levels[first];
            int count = 1;
            while (first + count < draws.Length && levels[first + count] == level)
            {
                count++;
            }
            MeshBuffers drawn = buffers.Coarser(level);
            drawn.UseInstances(instanceBuffer, first);
            Rlgl.EnableVertexArray(drawn.Vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, drawn == buffers ? draws[0].IndexCount : drawn.IndexCount, null, count);
            first += count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>The radius on screen, in pixels, of a ring's outer edge placed by <paramref name="world"/>; 0 not in front of the camera.</summary>
    private float RingPixels(in FrameView view, in Matrix4x4 world, float outerRadius)
    {
        Vector3 centre = Vector3.Transform(world.Translation, view.View);
        float w = Vector4.Transform(new Vector4(centre, 1f), view.Projection).W;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());
        // Seen face on, a ring at depth w is a circle of this radius on screen; tilted, a narrower ellipse.
        return w > 1e-3f ? outerRadius * scale * view.Projection.M22 * 0.5f * height / w : 0f;
    }

    /// <summary>
    /// How many times a ring placed by <paramref name="world"/> can have its segments halved: its straight edges
    /// stay within a quarter of a pixel of the circle (the rings drift by more than that from one frame to the next).
    /// </summary>
    private int RingLevel(in FrameView view, in Matrix4x4 world, in AnnulusShape ring) =>
        ring.CoarserLevel(RingPixels(view, world, ring.OuterRadius), RingTolerancePixels);

    private void Draw(RenderCommandList frame, in WorldDraw d)
    {
        SetBlend(d.Blend);
        if (d.Kind == WorldDrawKind.Mesh)
        {
            DrawMesh(frame, d);
        }
        else
        {
            DrawQuads(frame, d);
        }
    }

    private void DrawMesh(RenderCommandList frame, in WorldDraw d)
    {
        if (d.Material == null || !meshes.TryGetValue(d.Mesh.Id, out MeshBuffers? buffers) || buffers.Vao == 0)
        {
            return;
        }
        ApplyCull(d.Material);
        if (d.Material.Shader == ShaderKind.Dots && buffers.Tube is { } tube && DrawTube(frame, d, d.Material, tube))
        {
            return;
        }
        // An unknown kind draws unlit, as the shader's default.
        int kind = (int)d.Material.Shader;
        SurfaceProgram surface = surfaces[(uint)kind < (uint)surfaces.Length ? kind : 0];
        Rlgl.EnableShader(surface.Shader.Id);
        surface.SetFrame(frame.View);
        surface.SetDraw(d.World, frame.View.View, frame.View.Projection, d.Material);
        Rlgl.EnableVertexArray(buffers.Vao);
        Rlgl.DrawVertexArrayElements(0, d.IndexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// A dotted tube seen from inside, drawn as one quad over the screen that finds the exact surface
    /// along each pixel's ray: its long facets, all running to the vanishing point, cost the software
    /// GL a strip of partly covered pixel blocks each. False (draw the facets) from outside the tube, for a
    /// tube whose matrix does not keep angles, and for a material with an edge term (the quad's program has none).
    /// </summary>
    private bool DrawTube(RenderCommandList frame, in WorldDraw d, Material material, in TubeShape tube)
    {
        ref readonly FrameView view = ref frame.View;
        if (!tubeDots.IsValid || material.GetFloat("_EdgeWidth", 0f) > 0f || !TubeShape.TryUniformScale(d.World, out float scale)
            || !Matrix4x4.Invert(d.World, out Matrix4x4 worldToTube))
        {
            return false;
        }
        Vector3 eye = Vector3.Transform(view.CameraPosition, worldToTube);
        if (eye.X * eye.X + eye.Y * eye.Y >= tube.Radius * tube.Radius * 0.98f)
        {
            return false;
        }
        // The quad lies at the far plane: what the opaque pass drew stays in front of it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(tubeDots.Shader.Id);
        tubeDots.SetFrame(view);
        tubeDots.SetDraw(d.World, view.View, view.Projection, material);
        tubeDots.SetTube(worldToTube, scale, eye, view.View, view.Projection, tube);
        Rlgl.EnableVertexArray(screenQuad.Vao);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        return true;
    }

    /// <summary>Two triangles over the whole of clip space, just in front of the far plane.</summary>
    private static Mesh ScreenQuad()
    {
        const float z = 0.99999f;
        var mesh = new Mesh("Screen quad");
        mesh.SetVertices([new Vector3(-1f, -1f, z), new Vector3(1f, -1f, z), new Vector3(1f, 1f, z), new Vector3(-1f, 1f, z)]);
        mesh.SetNormals([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        mesh.SetUVs([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    private void DrawQuads(RenderCommandList frame, in WorldDraw d)
    {
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(sprite);
        int shape = (int)d.Sprite;
        float intensity = d.Intensity;
        RL.SetShaderValue(sprite, spriteShapeLoc, &shape, ShaderUniformDataType.Int);
        RL.SetShaderValue(sprite, spriteIntensityLoc, &intensity, ShaderUniformDataType.Float);
        ReadOnlySpan<QuadVertex> vertices = frame.QuadVertices.Slice(d.QuadStart, d.QuadCount * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly QuadVertex v = ref vertices[i];
            v.Color.ToBytes(out byte r, out byte g, out byte b, out byte a);
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void ApplyCull(Material material)
    {
        if (material.Cull == CullMode.Off)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void SetBlend(BlendMode blend)
    {
        BlendMode wanted = blend == BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
        if (wanted == currentBlend)
        {
            return;
        }
        currentBlend = wanted;
        ApplyBlend(wanted);
    }

    /// <summary>
    /// Colour blends as raylib's alpha or additive mode does; alpha keeps how much of the background
    /// still shows through (see <see cref="SkyGradient"/>): a surface blended by its alpha covers that
    /// much of it, an additive one none.
    /// </summary>
    private static void ApplyBlend(BlendMode blend)
    {
        int destination = blend == BlendMode.Additive ? GlNative.One : GlNative.OneMinusSrcAlpha;
        Rlgl.SetBlendFactorsSeparate(GlNative.SrcAlpha, destination, GlNative.Zero, destination, GlNative.FuncAdd, GlNative.FuncAdd);
        RL.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private ScreenCapture Capture()
    {
        Image image = RL.LoadImageFromTexture(picture.Texture);
        RL.ImageFlipVertical(ref image);
        string? path = capturePath;
        capturePath = null;
        return ImageCapture.From(image, path);
    }
}

using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Backends.Headless;

/// <summary>
/// A renderer that draws nothing but keeps the books: which meshes are uploaded, what the last
/// frame asked for. Captures are a flat image of the frame's clear colour, so the capture path
/// can be tested without a window.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsBackend
{
    /// <summary>Width of a character as a fraction of the line height, for text measuring.</summary>
    public const float CharacterWidth = 0.55f;

    private readonly HashSet<int> meshes = new();
    private readonly int captureWidth;
    private readonly int captureHeight;
    private int nextHandle = 1;
    private bool captureRequested;
    private string? capturePath;

    public HeadlessGraphics(int captureWidth = 540, int captureHeight = 960)
    {
        this.captureWidth = Math.Max(1, captureWidth);
        this.captureHeight = Math.Max(1, captureHeight);
    }

    public int FramesSubmitted { get; private set; }

    /// <summary>Off by default: nothing is drawn here, so the world's commands are not built (captures are flat).
    /// Tests of the render path turn it on to see the commands a window would get.</summary>
    public bool DrawsWorld { get; set; }

    public int UploadedMeshes => meshes.Count;

    public int MeshUploads { get; private set; }

    public int MeshUpdates { get; private set; }

    public int LastOpaqueCount { get; private set; }

    public int LastTransparentCount { get; private set; }

    public int LastOverlayCount { get; private set; }

    public bool LastBloomEnabled { get; private set; }

    public ScreenCapture? LastCapture { get; private set; }

    public MeshHandle UploadMesh(Mesh mesh)
    {
        int id = nextHandle++;
        meshes.Add(id);
        MeshUploads++;
        return new MeshHandle(id);
    }

    public void UpdateMesh(MeshHandle handle, Mesh mesh)
    {
        if (meshes.Contains(handle.Id))
        {
            MeshUpdates++;
        }
    }

    public void UnloadMesh(MeshHandle handle) => meshes.Remove(handle.Id);

    public bool IsUploaded(MeshHandle handle) => meshes.Contains(handle.Id);

    public void Submit(RenderCommandList frame)
    {
        FramesSubmitted++;
        LastOpaqueCount = frame.OpaqueCount;
        LastTransparentCount = frame.TransparentCount;
        LastOverlayCount = frame.OverlayCount;
        LastBloomEnabled = frame.View.Bloom.Enabled;
        if (captureRequested)
        {
            captureRequested = false;
            LastCapture = FlatCapture(frame.View.HasCamera ? frame.View.ClearColor : Rgba.Black);
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontWeight weight, float spacing)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return Vector2.Zero;
        }
        return new Vector2(text.Length * size * CharacterWidth + (text.Length - 1) * spacing, size);
    }

    public void RequestCapture(string? pngPath = null)
    {
        captureRequested = true;
        capturePath = pngPath;
    }

    private ScreenCapture FlatCapture(Rgba color)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out _);
        byte[] pixels = new byte[captureWidth * captureHeight * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        var capture = new ScreenCapture(captureWidth, captureHeight, pixels);
        if (capturePath == null)
        {
            return capture;
        }
        string path = capturePath;
        capturePath = null;
        return PngWriter.TryWrite(path, capture) ? new ScreenCapture(captureWidth, captureHeight, pixels) { SavedPath = path } : capture;
    }
}


namespace Arcadence.Engine.Rendering;

/// <summary>
/// The renderers, cameras, lights and overlays that are enabled right now. Components add
/// themselves when enabled and remove themselves when disabled, so the render system never
/// searches the scene.
/// </summary>
internal static class RenderRegistry
{
    public static readonly List<Camera> Cameras = new();
    public static readonly List<MeshRenderer> MeshRenderers = new();
    public static readonly List<LineRenderer> Lines = new();
    public static readonly List<SpriteRenderer> Sprites = new();
    public static readonly List<ParticleBurst> Particles = new();
    public static readonly List<BloomEffect> Blooms = new();
    public static readonly List<DirectionalLight> Lights = new();
    public static readonly List<IOverlayDrawer> Overlays = new();

    private static readonly List<(IGraphicsBackend Backend, MeshHandle Handle)> unloads = new();

    /// <summary>Design resolution of the running render system, for camera maths outside a frame.</summary>
    public static int DesignWidth { get; set; } = 540;

    public static int DesignHeight { get; set; } = 960;

    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public static void Remove<T>(List<T> list, T item) => list.Remove(item);

    /// <summary>The enabled camera with the lowest depth; the first enabled wins a tie.</summary>
    public static Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                if (best == null || Cameras[i].Depth < best.Depth)
                {
                    best = Cameras[i];
                }
            }
            return best;
        }
    }

    public static void QueueUnload(IGraphicsBackend backend, MeshHandle handle) => unloads.Add((backend, handle));

    /// <summary>Frees queued meshes on their backend; the render pass calls it on the main thread before it draws.</summary>
    public static void ProcessUnloads(IGraphicsBackend backend)
    {
        for (int i = unloads.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(unloads[i].Backend, backend))
            {
                backend.UnloadMesh(unloads[i].Handle);
                unloads.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets queued unloads of a backend that is gone.</summary>
    public static void DropUnloads(IGraphicsBackend backend)
    {
        for (int i = unloads.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(unloads[i].Backend, backend))
            {
                unloads.RemoveAt(i);
            }
        }
    }
}

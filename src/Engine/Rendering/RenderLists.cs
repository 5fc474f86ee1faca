namespace Arcadence.Engine.Rendering;

/// <summary>
/// The renderers, cameras, lights and overlays one host has enabled right now. Components add
/// themselves when enabled and remove themselves when disabled, so the render system never
/// searches the scene. Kept on the host, so a new host starts with none.
/// </summary>
internal sealed class RenderLists
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<ParticleBurst> Particles = new();
    public readonly List<BloomEffect> Blooms = new();
    public readonly List<DirectionalLight> Lights = new();
    public readonly List<IOverlayDrawer> Overlays = new();

    private readonly List<(IGraphicsBackend Backend, MeshHandle Handle)> unloads = new();

    /// <summary>The enabled camera with the lowest depth; the first enabled wins a tie.</summary>
    public Camera? MainCamera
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

    public void QueueUnload(IGraphicsBackend backend, MeshHandle handle) => unloads.Add((backend, handle));

    /// <summary>Frees queued meshes on their backend; the render pass calls it on the main thread before it draws.</summary>
    public void ProcessUnloads(IGraphicsBackend backend)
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
    public void DropUnloads(IGraphicsBackend backend)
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

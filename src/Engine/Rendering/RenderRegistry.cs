using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// The running host's <see cref="RenderLists"/>, reachable from the components that register in
/// them. Outside any host they go to one stand-alone set that nothing draws.
/// </summary>
internal static class RenderRegistry
{
    private static readonly RenderLists outsideAnyHost = new();

    private static RenderLists Lists => EngineHost.Current?.Renderables ?? outsideAnyHost;

    public static List<Camera> Cameras => Lists.Cameras;

    public static List<MeshRenderer> MeshRenderers => Lists.MeshRenderers;

    public static List<LineRenderer> Lines => Lists.Lines;

    public static List<SpriteRenderer> Sprites => Lists.Sprites;

    public static List<ParticleBurst> Particles => Lists.Particles;

    public static List<BloomEffect> Blooms => Lists.Blooms;

    public static List<DirectionalLight> Lights => Lists.Lights;

    public static List<IOverlayDrawer> Overlays => Lists.Overlays;

    /// <summary>How the design space fills the running host's window right now, for camera and UI maths
    /// at any point of a frame; the design resolution itself outside any host.</summary>
    public static DesignView View => EngineHost.Current?.Backend.Window.View ?? DesignView.Fit(540, 960, 540, 960);

    /// <inheritdoc cref="RenderLists.MainCamera"/>
    public static Camera? MainCamera => Lists.MainCamera;

    public static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public static void Remove<T>(List<T> list, T item) => list.Remove(item);

    public static void QueueUnload(IGraphicsBackend backend, MeshHandle handle) => Lists.QueueUnload(backend, handle);

    /// <inheritdoc cref="RenderLists.ProcessUnloads"/>
    public static void ProcessUnloads(IGraphicsBackend backend) => Lists.ProcessUnloads(backend);

    public static void DropUnloads(IGraphicsBackend backend) => Lists.DropUnloads(backend);
}

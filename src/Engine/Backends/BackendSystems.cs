using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Backends;

/// <summary>Connects a host to its backend's devices: input sampling and rendering.</summary>
public static class BackendSystems
{
    /// <summary>
    /// Adds the input system and the render system to <paramref name="host"/>. Call it right after
    /// building the host, so input is sampled before any other system's frame start.
    /// </summary>
    public static RenderSystem Install(EngineHost host)
    {
        var input = new InputSystem(host.Backend);
        var render = new RenderSystem(host.Backend);
        host.AddSystem(input);
        host.AddSystem(render);
        return render;
    }
}

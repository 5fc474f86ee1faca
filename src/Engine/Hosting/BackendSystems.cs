using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Hosting;

/// <summary>Connects a host to its backend's devices: input sampling and rendering.</summary>
public static class BackendSystems
{
    /// <summary>
    /// Adds the input system (ahead of every other system, so input is sampled before anything
    /// else starts its frame) and the render system to <paramref name="host"/>.
    /// </summary>
    public static RenderSystem Install(EngineHost host)
    {
        var input = new InputSystem(host.Backend);
        var render = new RenderSystem(host.Backend);
        host.AddSystemFirst(input);
        host.AddSystem(render);
        return render;
    }
}

using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Backends;

/// <summary>Devices for backends that bring none of their own (simple test doubles).</summary>
internal static class NullDevices
{
    public static readonly IWindowBackend Window = new HeadlessWindow();

    public static readonly IInputBackend Input = new HeadlessInput();

    public static readonly IGraphicsBackend Graphics = new HeadlessGraphics();
}

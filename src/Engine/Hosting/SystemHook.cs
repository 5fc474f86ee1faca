namespace Arcadence.Engine.Hosting;

/// <summary>The hooks of <see cref="IEngineSystem"/>, in the order a frame calls them.</summary>
internal enum SystemHook
{
    FrameStart,
    FixedStep,
    Update,
    LateUpdate,
    Render,
    FrameEnd,
}

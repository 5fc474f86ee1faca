using System.Numerics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Input;

/// <summary>
/// Samples the devices once at the start of every frame, so every reader in the frame sees the
/// same state, maps the pointer into view design units and routes pointer gestures.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly IBackend backend;

    public InputSystem(IBackend backend)
    {
        this.backend = backend;
    }

    /// <summary>The running host's input system, which the <see cref="Input"/> facade reads.</summary>
    public static InputSystem? Current => EngineHost.Current?.GetSystem<InputSystem>();

    public InputSnapshot Snapshot { get; } = new();

    public PointerRouter Pointer { get; } = new();

    /// <summary>
    /// Says when a modal screen (a full-screen advert) has taken the keys and the pad from
    /// everything under it: while it holds, every key, pad and steering read gives nothing.
    /// The pointer needs no such gate, since the router already hands it to the topmost handler.
    /// </summary>
    public Func<bool>? KeysTaken { get; set; }

    public DesignView View { get; private set; } = DesignView.Fit(540, 960, 540, 960);

    /// <summary>The pointer in view design units (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame in design units.</summary>
    public Vector2 PointerDelta { get; private set; }

    public void OnFrameStart()
    {
        IWindowBackend window = backend.Window;
        View = window.View;
        ScreenInfo.Update(window.Width, window.Height, window.SafeArea);

        Snapshot.ClearEdges();
        backend.Input.Sample(Snapshot);

        Vector2 position = View.WindowToDesign(Snapshot.MousePosition);
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        Pointer.Process(Snapshot, View);
    }

}

using Arcadence.Engine.Hosting;

namespace Arcadence.Composition.Hooks;

/// <summary>
/// Tells the adapters that the application paused when the window loses the focus, and resumed
/// when it returns, as a phone tells its SDKs when the app goes to the background.
/// </summary>
internal sealed class FocusPauseSystem : IEngineSystem
{
    private readonly EngineHost host;
    private readonly List<Action<bool>> listeners = new();
    private bool focused = true;

    public FocusPauseSystem(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Adds a hook called with true when the application pauses, false when it resumes.</summary>
    public void Add(Action<bool> onPause) => listeners.Add(onPause);

    public void OnFrameStart()
    {
        bool now = host.Backend.Window.Focused;
        if (now == focused)
        {
            return;
        }
        focused = now;
        foreach (Action<bool> listener in listeners)
        {
            listener(!now);
        }
    }
}

using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Drives a <see cref="TweenRunner"/> from the host's loop (scaled and real frame deltas, in the
/// update hook after Update) and kills the tweens of destroyed objects and components.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineHost host;
    private readonly Action<GameObject> objectDestroyed;
    private readonly Action<Component> componentDestroyed;

    private TweenSystem(EngineHost host, TweenRunner runner)
    {
        this.host = host;
        Runner = runner;
        objectDestroyed = OnObjectDestroyed;
        componentDestroyed = OnComponentDestroyed;
        host.ObjectDestroyed += objectDestroyed;
        host.ComponentDestroyed += componentDestroyed;
    }

    public TweenRunner Runner { get; }

    /// <summary>The tween system of <paramref name="host"/>, added with a fresh runner if it has none.</summary>
    public static TweenSystem Install(EngineHost host)
    {
        TweenSystem? system = host.GetSystem<TweenSystem>();
        if (system == null)
        {
            system = new TweenSystem(host, new TweenRunner());
            host.AddSystem(system);
        }
        return system;
    }

    public void OnUpdate() => Runner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public void OnShutdown()
    {
        host.ObjectDestroyed -= objectDestroyed;
        host.ComponentDestroyed -= componentDestroyed;
        Runner.KillAllTweens();
    }

    // A destroyed object's tweens target the object itself or its transform.
    private void OnObjectDestroyed(GameObject gameObject)
    {
        Runner.KillTweensOf(gameObject);
        Runner.KillTweensOf(gameObject.Transform);
    }

    private void OnComponentDestroyed(Component component) => Runner.KillTweensOf(component);
}

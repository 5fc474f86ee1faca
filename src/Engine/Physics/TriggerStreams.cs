using R3;

namespace Arcadence.Engine.Physics;

/// <summary>Shortcuts to an object's trigger streams; the object's <see cref="TriggerEventSource"/> is added on first use.</summary>
public static class TriggerStreams
{
    public static TriggerEventSource GetTriggerEventSource(this GameObject gameObject) =>
        gameObject.GetComponent<TriggerEventSource>() ?? gameObject.AddComponent<TriggerEventSource>();

    public static Observable<Collider> OnTriggerEnterAsObservable(this Component component) =>
        component.GameObject.GetTriggerEventSource().OnTriggerEnterAsObservable();

    public static Observable<Collider> OnTriggerExitAsObservable(this Component component) =>
        component.GameObject.GetTriggerEventSource().OnTriggerExitAsObservable();
}

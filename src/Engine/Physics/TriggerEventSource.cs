using R3;

namespace Arcadence.Engine.Physics;

/// <summary>
/// The trigger contacts of every collider on this object as streams, for components that
/// subscribe instead of implementing <see cref="ITriggerHandler"/>. The streams complete when the
/// component is destroyed.
/// </summary>
public sealed class TriggerEventSource : Component, ITriggerHandler
{
    private readonly Subject<Collider> entered = new();
    private readonly Subject<Collider> exited = new();

    /// <summary>Colliders that began touching one of this object's colliders, once per contact.</summary>
    public Observable<Collider> OnTriggerEnterAsObservable() => entered;

    /// <summary>Colliders that stopped touching one of this object's colliders.</summary>
    public Observable<Collider> OnTriggerExitAsObservable() => exited;

    void ITriggerHandler.OnTriggerEnter(Collider other) => entered.OnNext(other);

    void ITriggerHandler.OnTriggerExit(Collider other) => exited.OnNext(other);

    protected internal override void OnDestroy()
    {
        entered.OnCompleted();
        exited.OnCompleted();
        entered.Dispose();
        exited.Dispose();
    }
}

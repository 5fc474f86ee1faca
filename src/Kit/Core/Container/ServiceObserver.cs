using Arcadence.Engine;

namespace Velmora.Kelvara.Core;

/// <summary>A component that observes the kit's services from its creation to its destruction.</summary>
public abstract class ServiceObserver : Component, IServiceObserver
{
    public abstract void OnServiceUpdate(object service);

    protected override void Awake() => Bootstrap.Subscribe(this);

    protected override void OnDestroy() => Bootstrap.Unsubscribe(this);
}

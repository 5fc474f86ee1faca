using Arcadence.Engine.Physics;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks of its object.</summary>
internal sealed class TriggerLog : Component, ITriggerHandler
{
    public readonly List<Collider> Entered = new();
    public readonly List<Collider> Exited = new();

    /// <summary>Runs inside the enter callback, e.g. to release the other object.</summary>
    public Action<Collider>? OnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Exited.Add(other);
}

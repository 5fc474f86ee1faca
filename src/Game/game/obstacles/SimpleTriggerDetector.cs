using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Physics;
using R3;

namespace GameSpace.Obstacles;

/// <summary>Reports every collider that enters the object's trigger; drives the blade's swing.</summary>
public sealed class SimpleTriggerDetector : Component
{
    private Collider? trigger;

    /// <summary>Any collider that began touching this one.</summary>
    public event Action<Collider>? CollidedWith;

    protected override void Awake()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }
        trigger = GetComponent<Collider>();
        if (trigger == null)
        {
            Log.Error($"SimpleTriggerDetector on '{Name}': the object has no collider, so no contact will be reported.");
            return;
        }
        trigger.IsTrigger = true;
        Disposables.Add(trigger.TriggerEntered.Subscribe(this, static (other, detector) => detector.CollidedWith?.Invoke(other)));
    }
}

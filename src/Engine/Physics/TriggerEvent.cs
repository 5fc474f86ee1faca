namespace Arcadence.Engine.Physics;

/// <summary>A contact change waiting to be delivered.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(Contact? enter, Collider self, Collider other)
    {
        Enter = enter;
        Self = self;
        Other = other;
    }

    /// <summary>The contact that began, or null for an exit of <see cref="Self"/>.</summary>
    public Contact? Enter { get; }

    public Collider Self { get; }

    public Collider Other { get; }
}

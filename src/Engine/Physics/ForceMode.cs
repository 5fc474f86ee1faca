namespace Arcadence.Engine.Physics;

/// <summary>How a force or torque changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>Applied over the next step, divided by the mass (inertia for torque).</summary>
    Force,

    /// <summary>Over the next step, ignoring the mass.</summary>
    Acceleration,

    /// <summary>At once, divided by the mass.</summary>
    Impulse,

    /// <summary>At once, ignoring the mass.</summary>
    VelocityChange,
}

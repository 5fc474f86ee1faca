using System.Numerics;

namespace Arcadence.Engine.Physics;

/// <summary>
/// A body moved by the physics step (semi-implicit Euler): forces change the velocity first,
/// the new velocity moves the centre of mass, the angular velocity turns the body about it.
/// Kinematic bodies are left where their transform puts them. Bodies do not collide.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private Vector3 inertia = Vector3.One;
    private Vector3 force;
    private Vector3 torque;

    /// <summary>Position in the world's body list, or −1 when not registered.</summary>
    internal int WorldIndex { get; set; } = -1;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Kinematic bodies are not moved by the step; becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value)
            {
                Stop();
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Diagonal of the inertia tensor in the body's axes.</summary>
    public Vector3 InertiaTensor
    {
        get => inertia;
        set => inertia = Vector3.Max(value, new Vector3(1e-6f));
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Force waiting for the next step.</summary>
    internal Vector3 PendingForce => force;

    internal Vector3 PendingTorque => torque;

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                force += value * mass;
                break;
            case ForceMode.Impulse:
                Velocity += value / mass;
                break;
            default:
                Velocity += value;
                break;
        }
    }

    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                break;
            case ForceMode.Acceleration:
                torque += ToWorld(ToBody(value) * inertia);
                break;
            case ForceMode.Impulse:
                AngularVelocity += ToWorld(ToBody(value) / inertia);
                break;
            default:
                AngularVelocity += value;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> with <paramref name="explosionForce"/>
    /// scaled by 1 − distance / <paramref name="radius"/> (distance to the centre of mass); nothing
    /// beyond the radius. A radius of 0 or less reaches everywhere at full strength. A body exactly
    /// at the centre is pushed up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, ForceMode mode = ForceMode.Force)
    {
        Vector3 offset = WorldCenterOfMass - position;
        float distance = offset.Length();
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius)
            {
                return;
            }
            falloff = 1f - distance / radius;
        }
        Vector3 direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    protected internal override void OnEnable() => PhysicsSystem.For(Host).Register(this);

    protected internal override void OnDisable()
    {
        PhysicsSystem.For(Host).Unregister(this);
        force = Vector3.Zero;
        torque = Vector3.Zero;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic)
        {
            return;
        }
        Vector3 acceleration = force / mass;
        if (UseGravity)
        {
            acceleration += gravity;
        }
        Vector3 velocity = (Velocity + acceleration * dt) / (1f + MathF.Max(0f, Drag) * dt);
        Vector3 spin = AngularVelocity + ToWorld(ToBody(torque) / inertia) * dt;
        spin /= 1f + MathF.Max(0f, AngularDrag) * dt;
        float rate = spin.Length();
        if (rate > MaxAngularVelocity && rate > 0f)
        {
            spin *= MaxAngularVelocity / rate;
            rate = MaxAngularVelocity;
        }
        force = Vector3.Zero;
        torque = Vector3.Zero;
        if (!IsFinite(velocity) || !IsFinite(spin))
        {
            // A runaway value would poison the transform; stop instead.
            Stop();
            return;
        }
        Velocity = velocity;
        AngularVelocity = spin;

        Transform t = Transform;
        Vector3 center = t.TransformPoint(CenterOfMass) + velocity * dt;
        if (rate > 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt);
            t.Rotation = Quaternion.Normalize(turn * t.Rotation);
        }
        Vector3 arm = t.TransformPoint(CenterOfMass) - t.Position;
        t.Position = center - arm;
    }

    private void Stop()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        force = Vector3.Zero;
        torque = Vector3.Zero;
    }

    private Vector3 ToBody(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Transform.Rotation));

    private Vector3 ToWorld(Vector3 body) => Vector3.Transform(body, Transform.Rotation);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

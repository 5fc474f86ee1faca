using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics.Narrow;
using R3;

namespace Arcadence.Engine.Physics;

/// <summary>
/// A shape on an object that takes part in trigger contacts. Contacts need at least one trigger
/// in the pair; colliders never push each other. Each collider is swept from where it was at the
/// previous physics step to where it is now, so a fast collider cannot pass through another
/// between two steps.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private Subject<Collider>? entered;
    private Subject<Collider>? exited;
    private Vector3 previousReference;
    private bool hasPrevious;
    private bool isTrigger;
    private int layer;
    private int shapeVersion;
    private int cachedTransformVersion = -1;
    private int cachedShapeVersion = -1;
    private int cachedSourceVersion = -1;
    private Bounds worldBounds;
    private Vector3 reference;

    protected Collider()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Triggers report contacts; at least one collider of a pair must be one.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Layer 0…31; <see cref="PhysicsSystem.IgnoreLayerCollision"/> can keep layers apart.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>World-space bounds of the shape where it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>The nearest rigid body on this object or a parent, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
                if (body != null)
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>Colliders that began touching this one, once per contact.</summary>
    public Observable<Collider> TriggerEntered => entered ??= new Subject<Collider>();

    /// <summary>Colliders that stopped touching this one.</summary>
    public Observable<Collider> TriggerExited => exited ??= new Subject<Collider>();

    /// <summary>This collider's own entered stream (the same as <see cref="TriggerEntered"/>).</summary>
    public Observable<Collider> OnTriggerEnterAsObservable() => TriggerEntered;

    /// <summary>This collider's own exited stream (the same as <see cref="TriggerExited"/>).</summary>
    public Observable<Collider> OnTriggerExitAsObservable() => TriggerExited;

    internal int Id { get; }

    /// <summary>Position in the world's collider list, or −1 when not registered.</summary>
    internal int WorldIndex { get; set; } = -1;

    internal bool IsRegistered => WorldIndex >= 0;

    /// <summary>How far the shape moved since the previous step.</summary>
    internal Vector3 Displacement { get; private set; }

    /// <summary>World bounds covering the whole motion of the step.</summary>
    internal Bounds SweptBounds { get; private set; }

    /// <summary>A sphere or a box: one convex piece with a margin; meshes and polygons are many pieces.</summary>
    internal abstract bool IsPrimitive { get; }

    internal virtual int PieceCount => 1;

    /// <summary>
    /// The next step treats the collider as having been here all along, so a jump (a respawn, a
    /// reset to a rest place) does not sweep across everything between the old and new place.
    /// </summary>
    public void ResetMotion() => hasPrevious = false;

    internal abstract void GetPiece(int index, out ConvexPiece piece);

    /// <summary>Recomputes the cached world shape; <paramref name="reference"/> is the point whose motion counts as the shape's motion.</summary>
    protected abstract Bounds ComputeWorld(Matrix4x4 localToWorld, out Vector3 reference);

    /// <summary>Call when a shape property changed.</summary>
    protected void ShapeChanged() => shapeVersion++;

    /// <summary>Lets a shape say its source data changed without a property set (a mesh's new contents).</summary>
    protected virtual int SourceVersion => 0;

    protected internal override void OnEnable()
    {
        hasPrevious = false;
        PhysicsSystem.For(Host).Register(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsSystem.For(Host).Unregister(this);
        hasPrevious = false;
    }

    protected internal override void OnDestroy()
    {
        entered?.Dispose();
        exited?.Dispose();
        entered = null;
        exited = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Refresh()
    {
        int source = SourceVersion;
        int transformVersion = Transform.Version;
        if (transformVersion == cachedTransformVersion && shapeVersion == cachedShapeVersion && source == cachedSourceVersion)
        {
            return;
        }
        worldBounds = ComputeWorld(Transform.LocalToWorld, out reference);
        cachedTransformVersion = transformVersion;
        cachedShapeVersion = shapeVersion;
        cachedSourceVersion = source;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BeginStep()
    {
        Refresh();
        Displacement = hasPrevious ? reference - previousReference : Vector3.Zero;
        SweptBounds = worldBounds.Sweep(-Displacement);
    }

    internal void EndStep()
    {
        previousReference = reference;
        hasPrevious = true;
    }

    internal void RaiseEntered(Collider other) => entered?.OnNext(other);

    internal void RaiseExited(Collider other) => exited?.OnNext(other);

    /// <summary>The largest absolute scale factor of a matrix's axes (spheres scale by it).</summary>
    protected static float MaxScale(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }
}

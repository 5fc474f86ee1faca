using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Physics;

/// <summary>
/// The physics step, once per fixed step after FixedUpdate: bodies are integrated, every
/// collider is swept from its pose at the previous step to its pose now, touching pairs become
/// trigger enters and exits, and those are delivered (handlers on the colliders' objects, then
/// the colliders' streams). Colliders and bodies register themselves when enabled; the first
/// one installs the world on its host if nobody did.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly ContactTracker contacts = new();
    private readonly uint[] layerMasks = new uint[32];
    private int[] primitiveIndices = new int[64];

    public PhysicsSystem()
    {
        Array.Fill(layerMasks, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Pairs touching as of the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>The host's world, installed on first use.</summary>
    public static PhysicsSystem Install(EngineHost host)
    {
        PhysicsSystem? world = host.GetSystem<PhysicsSystem>();
        if (world == null)
        {
            world = new PhysicsSystem();
            host.AddSystem(world);
        }
        return world;
    }

    internal static PhysicsSystem For(EngineHost host) => Install(host);

    /// <summary>Keeps colliders of layers <paramref name="a"/> and <paramref name="b"/> from touching (or lets them again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a = Math.Clamp(a, 0, 31);
        b = Math.Clamp(b, 0, 31);
        if (ignore)
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        else
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (layerMasks[Math.Clamp(a, 0, 31)] & (1u << Math.Clamp(b, 0, 31))) == 0;

    void IEngineSystem.OnFixedStep() => Step(Time.FixedDeltaTime);

    void IEngineSystem.OnShutdown()
    {
        contacts.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].WorldIndex = -1;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].WorldIndex = -1;
        }
        colliders.Clear();
        bodies.Clear();
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds; the loop calls it in every fixed step.</summary>
    // The step and the colliders' refresh are compiled optimised from their first call (as are the
    // other methods so marked): first-tier code runs them several times slower, and a play's first
    // seconds of dozens of obstacles would run nothing else until the JIT got to them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        StepCount++;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, Gravity);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].BeginStep();
        }
        contacts.BeginStep();
        // Meshes and polygons meet primitives only, so a mesh is paired with the primitives after it
        // and nothing else: the pairs (and so the contacts) come in the order of the full walk of
        // every pair, without a check per mesh-to-mesh pair (dozens of obstacles fly at once).
        int count = colliders.Count;
        int primitives = 0;
        if (primitiveIndices.Length < count)
        {
            primitiveIndices = new int[Math.Max(count, primitiveIndices.Length * 2)];
        }
        for (int k = 0; k < count; k++)
        {
            if (colliders[k].IsPrimitive)
            {
                primitiveIndices[primitives++] = k;
            }
        }
        int nextPrimitive = 0;
        for (int i = 0; i < count; i++)
        {
            Collider a = colliders[i];
            while (nextPrimitive < primitives && primitiveIndices[nextPrimitive] <= i)
            {
                nextPrimitive++;
            }
            if (a.IsPrimitive)
            {
                for (int j = i + 1; j < count; j++)
                {
                    TryPair(a, colliders[j]);
                }
            }
            else
            {
                for (int q = nextPrimitive; q < primitives; q++)
                {
                    TryPair(a, colliders[primitiveIndices[q]]);
                }
            }
        }
        contacts.EndDetection();
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].EndStep();
        }
        contacts.Dispatch();
    }

    /// <summary>Records a contact if the pair may touch and does, checked as the full pair walk checks it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TryPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return;
        }
        if ((layerMasks[a.Layer] & (1u << b.Layer)) == 0)
        {
            return;
        }
        if (!a.SweptBounds.Intersects(b.SweptBounds) || SameBody(a, b))
        {
            return;
        }
        if (Overlap(a, b))
        {
            contacts.Touch(a, b);
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }
        collider.WorldIndex = colliders.Count;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.WorldIndex;
        if (index < 0 || index >= colliders.Count || colliders[index] != collider)
        {
            return;
        }
        int last = colliders.Count - 1;
        colliders[index] = colliders[last];
        colliders[index].WorldIndex = index;
        colliders.RemoveAt(last);
        collider.WorldIndex = -1;
        contacts.Remove(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (body.WorldIndex >= 0)
        {
            return;
        }
        body.WorldIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        int index = body.WorldIndex;
        if (index < 0 || index >= bodies.Count || bodies[index] != body)
        {
            return;
        }
        int last = bodies.Count - 1;
        bodies[index] = bodies[last];
        bodies[index].WorldIndex = index;
        bodies.RemoveAt(last);
        body.WorldIndex = -1;
    }

    /// <summary>
    /// Whether the two shapes touch at any moment of the step, taking each as moving in a straight
    /// line from its previous pose to its current one (turning within a step is not followed).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool Overlap(Collider a, Collider b)
    {
        if (!a.IsPrimitive)
        {
            (a, b) = (b, a);
        }
        if (!a.IsPrimitive)
        {
            return false;
        }
        a.GetPiece(0, out ConvexPiece moving);
        // Work in b's frame of motion: a runs back from where it is by the relative displacement.
        moving.Sweep = b.Displacement - a.Displacement;
        float reach = moving.Margin + Skin;
        if (b.IsPrimitive)
        {
            b.GetPiece(0, out ConvexPiece other);
            return Gjk.Distance(moving, other) <= reach + other.Margin;
        }
        Geometry.Bounds movingBounds = moving.GetBounds().Expand(Skin);
        int pieces = b.PieceCount;
        for (int i = 0; i < pieces; i++)
        {
            b.GetPiece(i, out ConvexPiece piece);
            if (!movingBounds.Intersects(piece.GetBounds()))
            {
                continue;
            }
            if (Gjk.Distance(moving, piece) <= reach)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Contact tolerance in world units, so touching faces count despite rounding.</summary>
    internal const float Skin = 1e-4f;

    private static bool SameBody(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject)
        {
            return true;
        }
        Rigidbody? body = a.AttachedRigidbody;
        return body != null && body == b.AttachedRigidbody;
    }
}

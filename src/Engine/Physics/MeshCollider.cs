using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Physics;

/// <summary>
/// A triangle mesh taken as its surface (a ball wholly inside a closed mesh touches nothing).
/// It follows new contents of its mesh on the next step. Meshes meet spheres and boxes only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? sharedMesh;
    private Vector3[] world = Array.Empty<Vector3>();
    // The vertices turned and scaled by the last transform, without its translation: a collider that only
    // moves (every obstacle in flight) keeps them, and its world vertices are made only when a contact test
    // asks for them.
    private Vector3[] linear = Array.Empty<Vector3>();
    private Matrix4x4 linearFor;
    private bool linearValid;
    private Vector3 linearMin;
    private Vector3 linearMax;
    private Vector3 linearCenter;
    private Vector3 translation;
    private bool worldValid;
    private int[] triangles = Array.Empty<int>();
    private int triangleCount;
    private int builtMeshVersion = -1;
    private MeshData? builtMesh;
    private Vector3 localCenter;

    /// <summary>The shape; handing over the same mesh again is harmless, its new contents are picked up anyway.</summary>
    public MeshData? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Triangles with area, as of the last step.</summary>
    public int TriangleCount
    {
        get
        {
            Refresh();
            return triangleCount;
        }
    }

    internal override bool IsPrimitive => false;

    internal override int PieceCount
    {
        get
        {
            Refresh();
            return triangleCount;
        }
    }

    protected override int SourceVersion => sharedMesh?.Version ?? 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void GetPiece(int index, out ConvexPiece piece)
    {
        EnsureWorld();
        int t = index * 3;
        piece = ConvexPiece.Triangle(world[triangles[t]], world[triangles[t + 1]], world[triangles[t + 2]]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override Bounds ComputeWorld(Matrix4x4 localToWorld, out Vector3 reference)
    {
        MeshData? mesh = sharedMesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            triangleCount = 0;
            reference = localToWorld.Translation;
            return new Bounds(reference, Vector3.Zero);
        }
        if (!ReferenceEquals(mesh, builtMesh) || mesh.Version != builtMeshVersion)
        {
            CollectTriangles(mesh);
            builtMesh = mesh;
            builtMeshVersion = mesh.Version;
            linearValid = false;
        }
        if (!linearValid || !SameLinear(localToWorld, linearFor))
        {
            TurnVertices(mesh.Vertices, localToWorld);
        }
        // Rounding is monotonic, so the translated extremes are exactly the extremes of the translated vertices.
        translation = localToWorld.Translation;
        worldValid = false;
        reference = linearCenter + translation;
        return Bounds.FromMinMax(linearMin + translation, linearMax + translation);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TurnVertices(Vector3[] local, Matrix4x4 m)
    {
        if (linear.Length < local.Length)
        {
            linear = new Vector3[local.Length];
            world = new Vector3[local.Length];
        }
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            Vector3 p = Linear(local[i], m);
            linear[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        linearMin = min;
        linearMax = max;
        linearCenter = Linear(localCenter, m);
        linearFor = m;
        linearValid = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EnsureWorld()
    {
        if (worldValid)
        {
            return;
        }
        int n = sharedMesh?.VertexCount ?? 0;
        for (int i = 0; i < n && i < linear.Length; i++)
        {
            world[i] = linear[i] + translation;
        }
        worldValid = true;
    }

    /// <summary>The point turned and scaled by <paramref name="m"/>, summed as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>
    /// sums it, so adding the translation afterwards gives the same bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Linear(Vector3 v, Matrix4x4 m)
    {
        Vector4 r = new Vector4(m.M11, m.M12, m.M13, m.M14) * v.X;
        r = Vector4.MultiplyAddEstimate(new Vector4(m.M21, m.M22, m.M23, m.M24), new Vector4(v.Y), r);
        r = Vector4.MultiplyAddEstimate(new Vector4(m.M31, m.M32, m.M33, m.M34), new Vector4(v.Z), r);
        return new Vector3(r.X, r.Y, r.Z);
    }

    private static bool SameLinear(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13
        && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    /// <summary>Keeps triangles with valid indices and some area; the 360° slab pads with such empty ones.</summary>
    private void CollectTriangles(MeshData mesh)
    {
        int[] source = mesh.Triangles;
        Vector3[] v = mesh.Vertices;
        if (triangles.Length < source.Length)
        {
            triangles = new int[source.Length];
        }
        triangleCount = 0;
        Vector3 localMin = new(float.MaxValue);
        Vector3 localMax = new(float.MinValue);
        for (int i = 0; i < v.Length; i++)
        {
            localMin = Vector3.Min(localMin, v[i]);
            localMax = Vector3.Max(localMax, v[i]);
        }
        localCenter = (localMin + localMax) * 0.5f;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int a = source[t];
            int b = source[t + 1];
            int c = source[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
            {
                continue;
            }
            if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).LengthSquared() <= 1e-14f)
            {
                continue;
            }
            int k = triangleCount * 3;
            triangles[k] = a;
            triangles[k + 1] = b;
            triangles[k + 2] = c;
            triangleCount++;
        }
    }
}

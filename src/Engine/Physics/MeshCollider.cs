using System.Numerics;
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

    internal override void GetPiece(int index, out ConvexPiece piece)
    {
        int t = index * 3;
        piece = ConvexPiece.Triangle(world[triangles[t]], world[triangles[t + 1]], world[triangles[t + 2]]);
    }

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
        }
        Vector3[] local = mesh.Vertices;
        if (world.Length < local.Length)
        {
            world = new Vector3[local.Length];
        }
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            Vector3 p = Vector3.Transform(local[i], localToWorld);
            world[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        reference = Vector3.Transform(localCenter, localToWorld);
        return Bounds.FromMinMax(min, max);
    }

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

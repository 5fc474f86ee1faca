using System.Numerics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics.Narrow;

namespace Arcadence.Engine.Physics;

/// <summary>
/// Filled outlines in the object's local x-y plane; a point inside any path is inside the shape.
/// With <see cref="Depth"/> 0 the shape is flat at local z = 0, otherwise it is solid from
/// z = −Depth/2 to +Depth/2. Polygons meet spheres and boxes only.
/// </summary>
public sealed class PolygonCollider2D : Collider
{
    private readonly List<Vector2[]> paths = new();
    private readonly List<int> localTriangles = new();
    private Vector2[] flat = Array.Empty<Vector2>();
    private Vector3[] front = Array.Empty<Vector3>();
    private Vector3 extrusion;
    private float depth;
    private int pathsVersion;
    private int builtVersion = -1;
    private Vector2 localCenter;

    public int PathCount => paths.Count;

    /// <summary>Thickness along local z, centred on the plane; 0 keeps the shape flat.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ShapeChanged();
        }
    }

    /// <summary>The first path (a copy); setting it replaces the first path and keeps the others.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            if (paths.Count == 0)
            {
                paths.Add(Copy(value));
            }
            else
            {
                paths[0] = Copy(value);
            }
            PathsChanged();
        }
    }

    /// <summary>Triangles of the filled paths, as of the last step.</summary>
    public int TriangleCount
    {
        get
        {
            Refresh();
            return localTriangles.Count / 3;
        }
    }

    internal override bool IsPrimitive => false;

    internal override int PieceCount
    {
        get
        {
            Refresh();
            return localTriangles.Count / 3;
        }
    }

    protected override int SourceVersion => pathsVersion;

    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/>; an index at the end adds a path.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        if (index == paths.Count)
        {
            paths.Add(points.ToArray());
        }
        else
        {
            paths[index] = points.ToArray();
        }
        PathsChanged();
    }

    public void AddPath(ReadOnlySpan<Vector2> points) => SetPath(paths.Count, points);

    public void ClearPaths()
    {
        paths.Clear();
        PathsChanged();
    }

    internal override void GetPiece(int index, out ConvexPiece piece)
    {
        int t = index * 3;
        Vector3 a = front[localTriangles[t]];
        Vector3 b = front[localTriangles[t + 1]];
        Vector3 c = front[localTriangles[t + 2]];
        piece = depth > 0f ? ConvexPiece.Prism(a, b, c, extrusion) : ConvexPiece.Triangle(a, b, c);
    }

    protected override Bounds ComputeWorld(Matrix4x4 localToWorld, out Vector3 reference)
    {
        if (builtVersion != pathsVersion)
        {
            Rebuild();
        }
        float half = depth * 0.5f;
        extrusion = Vector3.TransformNormal(new Vector3(0f, 0f, depth), localToWorld);
        reference = Vector3.Transform(new Vector3(localCenter, 0f), localToWorld);
        if (flat.Length == 0)
        {
            return new Bounds(reference, Vector3.Zero);
        }
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < flat.Length; i++)
        {
            Vector3 p = Vector3.Transform(new Vector3(flat[i], -half), localToWorld);
            front[i] = p;
            min = Vector3.Min(min, Vector3.Min(p, p + extrusion));
            max = Vector3.Max(max, Vector3.Max(p, p + extrusion));
        }
        return Bounds.FromMinMax(min, max);
    }

    private void PathsChanged() => pathsVersion++;

    private void Rebuild()
    {
        int total = 0;
        for (int i = 0; i < paths.Count; i++)
        {
            total += paths[i].Length;
        }
        flat = new Vector2[total];
        front = new Vector3[total];
        localTriangles.Clear();
        int at = 0;
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        for (int i = 0; i < paths.Count; i++)
        {
            Vector2[] path = paths[i];
            Array.Copy(path, 0, flat, at, path.Length);
            PolygonTriangulator.Triangulate(path, at, localTriangles);
            at += path.Length;
            for (int k = 0; k < path.Length; k++)
            {
                min = Vector2.Min(min, path[k]);
                max = Vector2.Max(max, path[k]);
            }
        }
        localCenter = total > 0 ? (min + max) * 0.5f : Vector2.Zero;
        builtVersion = pathsVersion;
    }

    private static Vector2[] Copy(Vector2[]? points) => points == null ? Array.Empty<Vector2>() : (Vector2[])points.Clone();
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;

namespace GameSpace.Effects;

/// <summary>
/// A flat ring arc between two radii in the object's x-y plane, facing −z, rebuilt whole whenever
/// an operation changes its numbers. Simple obstacles and gates wear it.
/// </summary>
public sealed class CircleDrawer : ArcDrawer
{
    private MeshHolder? meshFilter;
    private MeshCollider? collider;
    private MeshData? mesh;
    private bool emptyBeforeWidest;
    private MeshData? colliderBeforeWidest;

    /// <summary>Receives the mesh; handing a holder over later gives it the mesh at once.</summary>
    public MeshHolder? MeshFilter
    {
        get => meshFilter;
        set
        {
            meshFilter = value;
            if (meshFilter != null && mesh != null)
            {
                meshFilter.Mesh = mesh;
            }
        }
    }

    /// <summary>The object's mesh collider, found at creation (none is allowed).</summary>
    public MeshCollider? Collider => collider;

    /// <summary>The generated "View Mesh".</summary>
    public MeshData? Mesh => mesh;

    internal override void BuildWidest(float widestArc)
    {
        emptyBeforeWidest = mesh == null || mesh.VertexCount == 0;
        colliderBeforeWidest = collider?.SharedMesh;
        float authored = arc;
        arc = MathF.Max(arc, widestArc);
        Redraw();
        arc = authored;
    }

    internal override void RestoreShape()
    {
        if (!emptyBeforeWidest)
        {
            Redraw();
            return;
        }
        // Never drawn yet: it stays empty (and draws nothing) until its first Init.
        mesh!.Resize(0, 0);
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        if (collider != null && !collider.IsDestroyed)
        {
            collider.SharedMesh = colliderBeforeWidest;
        }
        colliderBeforeWidest = null;
    }

    public void Init(float startingAngle, float endingAngle, float radiusIn)
    {
        arc = endingAngle - startingAngle;
        startAngle = startingAngle;
        this.radiusIn = radiusIn;
        Redraw();
    }

    public void Init(float startingAngle, float endingAngle)
    {
        arc = endingAngle - startingAngle;
        startAngle = startingAngle;
        Redraw();
    }

    public void ResizeCircle(float innerRadius, float outterRadius)
    {
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        Redraw();
    }

    public void ResizeCircle(float innerRadius, float outterRadius, float newArc)
    {
        arc = newArc;
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        Redraw();
    }

    protected override void Awake()
    {
        mesh = new MeshData("View Mesh");
        meshFilter ??= GetComponent<MeshHolder>();
        if (meshFilter != null)
        {
            meshFilter.Mesh = mesh;
        }
        collider = GetComponent<MeshCollider>();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Redraw()
    {
        mesh ??= new MeshData("View Mesh");
        int nIn = ArcRing.AtLeastTwo(ArcRing.PointCount(arc, segmentsIn), this, arc);
        int nOut = ArcRing.AtLeastTwo(ArcRing.PointCount(arc, segmentsOut), this, arc);
        int n = nIn + nOut;
        mesh.Resize(n, 3 * (n - 2));
        Vector3[] vertices = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        for (int i = 0; i < nIn; i++)
        {
            vertices[i] = ArcRing.Point(startAngle, arc, i, nIn, radiusIn, 0f);
            uv[i] = new Vector2(ArcRing.Parameter(i, nIn, arc, radiusIn, radiusIn, radiusOut, uvCorrection), 0f);
        }
        for (int i = 0; i < nOut; i++)
        {
            vertices[nIn + i] = ArcRing.Point(startAngle, arc, i, nOut, radiusOut, 0f);
            uv[nIn + i] = new Vector2(ArcRing.Parameter(i, nOut, arc, radiusOut, radiusIn, radiusOut, uvCorrection), 1f);
        }
        ArcRing.Strip(mesh.Triangles, 0, nIn, nOut, 0, nIn, false);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        if (collider != null && !collider.IsDestroyed)
        {
            collider.SharedMesh = mesh;
        }
    }
}

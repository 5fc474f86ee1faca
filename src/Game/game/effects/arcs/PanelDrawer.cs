using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;

namespace GameSpace.Effects;

/// <summary>
/// A solid ring-arc slab: front face at z = 0, back face at z = thickness, inner and outer walls
/// and two end caps, all facing out. It can trace its mesh's outlines into a 2D polygon collider.
/// The volume obstacle uses three: the whole slab and the two halves it is cut into.
/// </summary>
public sealed class PanelDrawer : ArcDrawer
{
    /// <summary>Depth of the slab along local +z.</summary>
    internal float thickness = 1f;
    internal PolygonCollider2D? polygonCollider;

    /// <summary>Trace the 2D outline collider after every rebuild.</summary>
    internal bool configurateCollider;

    /// <summary>Gets the mesh as its shape in <see cref="Init"/>.</summary>
    internal MeshCollider? meshCollider;
    private MeshHolder? meshFilter;
    private MeshData? mesh;
    private readonly PanelOutline outline = new();

    /// <summary>Raised after the shape was changed by authoring (<see cref="EditSizeFromEditor"/>).</summary>
    public event Action? DataChanged;

    public float EndAngle => startAngle + arc;

    /// <summary>The start angle moved by half the arc in the direction of the start angle's sign (+1 from 0 up).</summary>
    public float Center => startAngle + (startAngle >= 0f ? 1f : -1f) * arc * 0.5f;

    public MeshHolder? MeshFilter => meshFilter;

    /// <summary>The generated "View Mesh" (null until the start or the first rebuild).</summary>
    public MeshData? Mesh => mesh;

    public float GetInnerRadius() => radiusIn;

    internal override void BuildWidest(float widestArc)
    {
        float authored = arc;
        arc = MathF.Max(arc, widestArc);
        EnsureMesh();
        PanelGeometry.Build(mesh!, this, startAngle, arc, radiusIn, radiusOut, segmentsIn, segmentsOut, thickness, uvCorrection);
        arc = authored;
    }

    internal override void RestoreShape() => RedrawPanel();

    public void Init(float startingAngle, float endingAngle)
    {
        arc = endingAngle - startingAngle;
        startAngle = startingAngle;
        RedrawPanel();
        if (meshCollider != null && !meshCollider.IsDestroyed)
        {
            meshCollider.SharedMesh = mesh;
        }
    }

    public void EditSizeFromEditor(float startingAngle, float endingAngle)
    {
        arc = endingAngle - startingAngle;
        startAngle = startingAngle;
        RedrawPanel();
        DataChanged?.Invoke();
    }

    public void EditSizeFromView(float startingAngle, float endingAngle)
    {
        arc = endingAngle - startingAngle;
        startAngle = startingAngle;
        RedrawPanel();
    }

    public void ResizePanel(float innerRadius, float outterRadius)
    {
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        RedrawPanel();
    }

    public void ResizeCircle(float innerRadius, float outterRadius, float newArc)
    {
        arc = newArc;
        radiusIn = innerRadius;
        radiusOut = outterRadius;
        RedrawPanel();
    }

    /// <summary>Traces the outlines of the current mesh into the polygon collider; without one, nothing happens.</summary>
    public void GenerateCollider()
    {
        if (polygonCollider == null || polygonCollider.IsDestroyed || mesh == null)
        {
            return;
        }
        outline.Trace(mesh, polygonCollider);
    }

    // Init or BuildWidest may have built the mesh already; a fresh one here would leave the collider on the old one.
    protected override void Start()
    {
        EnsureMesh();
        meshFilter = GetComponent<MeshHolder>();
        if (meshFilter != null)
        {
            meshFilter.Mesh = mesh;
        }
        RedrawPanel();
    }

    private void EnsureMesh()
    {
        if (mesh != null)
        {
            return;
        }
        meshFilter = GetComponent<MeshHolder>();
        mesh = new MeshData("View Mesh");
        if (meshFilter != null)
        {
            meshFilter.Mesh = mesh;
        }
    }

    private void RedrawPanel()
    {
        EnsureMesh();
        PanelGeometry.Build(mesh!, this, startAngle, arc, radiusIn, radiusOut, segmentsIn, segmentsOut, thickness, uvCorrection);
        if (configurateCollider)
        {
            GenerateCollider();
        }
    }
}

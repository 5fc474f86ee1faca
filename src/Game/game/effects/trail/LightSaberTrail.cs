using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;

namespace GameSpace.Effects;

/// <summary>
/// The ribbon a sweeping blade leaves behind. Every rendered frame records where the object is
/// and how it is turned; each record lives <see cref="LifeTime"/> seconds of game time. The
/// ribbon joins, record by record from the oldest (u = 0) to the newest (u = 1), two points on
/// the object's up axis at <see cref="RadiusIn"/> (v = 0) and <see cref="RadiusOut"/> (v = 1).
/// Its vertices are world positions, so <see cref="MeshObject"/> should sit at the origin
/// unturned and unscaled.
/// </summary>
public sealed class LightSaberTrail : Component
{
    /// <summary>Records kept at most: while game time stands still none expire, so a long pause would grow the trail for ever.</summary>
    public const int DefaultMaxSegments = 512;

    // The coroutine scheduler's tolerance, so records leave in the frame a game-time wait would end.
    private const double ExpirySlack = 1e-6;

    private GameObject? meshObject;

    /// <summary>Distance of the ribbon's near edge from the object, along its up axis.</summary>
    internal float radiusIn = 1f;

    /// <summary>Distance of the far edge.</summary>
    internal float radiusOut = 10f;

    /// <summary>Seconds of game time a record stays in the trail.</summary>
    internal float lifeTime = 0.1f;
    private MeshRenderer? meshRenderer;
    private MeshFilter? meshFilter;
    private Mesh? mesh;
    private SegmentRing segments = new(DefaultMaxSegments);
    private bool awoken;
    private bool warnedUnbound;

    /// <summary>Carries the renderer and the mesh holder that draw the ribbon.</summary>
    public GameObject? MeshObject
    {
        get => meshObject;
        set
        {
            meshObject = value;
            if (awoken)
            {
                Bind();
            }
        }
    }

    /// <summary>The most records the trail holds; beyond it the oldest gives way. Setting it empties the trail.</summary>
    public int MaxSegments
    {
        get => segments.Capacity;
        set
        {
            int capacity = Math.Max(2, value);
            if (capacity != segments.Capacity)
            {
                segments = new SegmentRing(capacity);
                Reserve();
            }
        }
    }

    public MeshRenderer? MeshRenderer => meshRenderer;

    /// <summary>The ribbon, named "View Mesh" (null until creation).</summary>
    public Mesh? Mesh => mesh;

    /// <summary>The live records.</summary>
    public int SegmentCount => segments.Count;

    /// <summary>Record <paramref name="index"/>, counted from the oldest.</summary>
    public LightSaberSegmentInfo GetSegment(int index) => segments[index];

    protected override void Awake()
    {
        awoken = true;
        mesh = new Mesh("View Mesh");
        Reserve();
        Bind();
    }

    protected override void LateUpdate() => Redraw();

    protected override void OnDisable()
    {
        // A trail that stops recording would leave its last ribbon hanging in the air.
        segments.Clear();
        mesh?.Clear();
    }

    protected override void OnDestroy() => mesh?.Dispose();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Redraw()
    {
        if (mesh == null)
        {
            return;
        }
        if (meshFilter == null && !warnedUnbound)
        {
            warnedUnbound = true;
            Log.Warning($"LightSaberTrail '{Name}': no mesh object to draw the ribbon on; the trail records but draws nothing.");
        }
        segments.RemoveExpired(Time.GameTime, ExpirySlack);
        AddSegment();
        Build(mesh);
    }

    private void AddSegment()
    {
        Transform t = Transform;
        segments.Add(new LightSaberSegmentInfo(t.Position, t.Rotation), Time.GameTime + lifeTime);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(Mesh target)
    {
        int n = segments.Count;
        int indexCount = Math.Max(0, 6 * n - 6);
        target.Clear();
        Span<Vector3> vertices = target.EditVertices(2 * n);
        Span<Vector2> uv = target.EditUVs(2 * n);
        Span<Rgba> colors = target.EditColors(2 * n);
        Span<int> triangles = target.EditTriangles(indexCount);
        // A single record has no length to spread u over: it sits at the ribbon's start.
        float step = n > 1 ? 1f / (n - 1) : 0f;
        for (int i = 0; i < n; i++)
        {
            LightSaberSegmentInfo s = segments[i];
            Vector3 up = Vector3.Transform(Vector3.UnitY, s.Rotation);
            float u = i * step;
            vertices[2 * i] = s.Position + up * radiusIn;
            vertices[2 * i + 1] = s.Position + up * radiusOut;
            uv[2 * i] = new Vector2(u, 0f);
            uv[2 * i + 1] = new Vector2(u, 1f);
            // The oldest end fades out, so the ribbon thins into nothing instead of ending in a cut.
            var tint = new Rgba(1f, 1f, 1f, u);
            colors[2 * i] = tint;
            colors[2 * i + 1] = tint;
            if (i < n - 1)
            {
                int k = 6 * i;
                int v = 2 * i;
                triangles[k] = v;
                triangles[k + 1] = v + 1;
                triangles[k + 2] = v + 2;
                triangles[k + 3] = v + 2;
                triangles[k + 4] = v + 1;
                triangles[k + 5] = v + 3;
            }
        }
        target.RecalculateBounds();
        target.RecalculateNormals();
    }

    private void Bind()
    {
        meshRenderer = null;
        meshFilter = null;
        if (meshObject == null || meshObject.IsDestroyed)
        {
            return;
        }
        meshRenderer = meshObject.GetComponent<MeshRenderer>();
        meshFilter = meshObject.GetComponent<MeshFilter>();
        if (meshFilter == null)
        {
            Log.Warning($"LightSaberTrail '{Name}': mesh object '{meshObject.Name}' has no mesh filter; added one.");
            meshFilter = meshObject.AddComponent<MeshFilter>();
        }
        meshFilter.Mesh = mesh;
    }

    /// <summary>Sizes the mesh storage for a full trail, so no frame ever grows it.</summary>
    private void Reserve()
    {
        if (mesh == null)
        {
            return;
        }
        int n = segments.Capacity;
        mesh.EditVertices(2 * n);
        mesh.EditNormals(2 * n);
        mesh.EditUVs(2 * n);
        mesh.EditColors(2 * n);
        mesh.EditTriangles(6 * n - 6);
        mesh.Clear();
    }
}

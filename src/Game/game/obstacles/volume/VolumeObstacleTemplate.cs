using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using GameSpace.Movement;

namespace GameSpace.Obstacles;

/// <summary>
/// Builds the simple-obstacle template that carries a <see cref="ObstacleViewVoluem"/>: the
/// whole slab with its collider and flight, the pivots and anchors of the throw, and the two
/// halves parked inactive and kinematic under their rest anchors.
/// </summary>
public static class VolumeObstacleTemplate
{
    /// <summary>
    /// One configured volume obstacle. The slab and both halves share the three materials (see
    /// <see cref="SlabMaterial"/>); the object comes back active, ready for a pool.
    /// </summary>
    /// <param name="sizeCurve">The flight's size over its progress (as the flat obstacle's); none keeps the size.</param>
    public static GameObject Build(Material red, Material purple, Material blue, VolumeObstacleShape? shape = null, Transform? parent = null, AnimationCurve? sizeCurve = null)
    {
        ArgumentNullException.ThrowIfNull(red);
        ArgumentNullException.ThrowIfNull(purple);
        ArgumentNullException.ThrowIfNull(blue);
        VolumeObstacleShape o = shape ?? new VolumeObstacleShape();
        var root = new GameObject("Volume Obstacle");
        root.SetActive(false);
        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }

        root.AddComponent<MeshHolder>();
        MeshCollider collider = root.AddComponent<MeshCollider>();
        PanelDrawer slab = Drawer(root, o);
        slab.meshCollider = collider;
        MeshRenderer slabRenderer = root.AddComponent<MeshRenderer>();
        slabRenderer.Material = red;
        LineMovementComponent flight = root.AddComponent<LineMovementComponent>();
        flight.sizeCurve = sizeCurve;

        float midRadius = (o.RadiusIn + o.RadiusOut) * 0.5f;
        Transform forcePivot = Child("Force Pivot", root.Transform, Vector3.Zero);
        Transform forceOrigin = Child("Force Origin", forcePivot, new Vector3(midRadius, 0f, o.ForceOriginDepth));
        Transform slice1Pivot = Child("Slice 1 Pivot", root.Transform, Vector3.Zero);
        Transform slice2Pivot = Child("Slice 2 Pivot", root.Transform, Vector3.Zero);
        var centre = new Vector3(midRadius, 0f, o.Thickness * 0.5f);
        Transform centre1 = Child("Slice 1 Center Of Mass", slice1Pivot, centre);
        Transform centre2 = Child("Slice 2 Center Of Mass", slice2Pivot, centre);

        ObstacleViewVoluem view = root.AddComponent<ObstacleViewVoluem>();
        view.collider = collider;
        view.movementComponent = flight;
        view.panelDrawer = slab;
        view.meshRenderer = slabRenderer;
        view.materials.Red = red;
        view.materials.Purple = purple;
        view.materials.Blue = blue;
        view.forcePivot = forcePivot;
        view.slice1Pivot = slice1Pivot;
        view.slice2Pivot = slice2Pivot;
        view.force = o.Force;
        view.forceRange = o.ForceRange;
        view.momentum = o.Momentum;
        view.momentRange = o.MomentRange;
        view.forceRadius = o.ForceRadius;
        view.forceOrigin = forceOrigin;
        view.slice1 = Slice("Slice 1", root.Transform, centre1, o, red, purple, blue);
        view.slice2 = Slice("Slice 2", root.Transform, centre2, o, red, purple, blue);

        root.SetActive(true);
        return root;
    }

    /// <summary>The template as a recipe for the spawner's pool.</summary>
    public static Prefab Prefab(Material red, Material purple, Material blue, VolumeObstacleShape? shape = null, AnimationCurve? sizeCurve = null) =>
        new("Volume Obstacle", parent => Build(red, purple, blue, shape, parent, sizeCurve));

    /// <summary>A solid, lit slab material in <paramref name="color"/>, with a rim of its own light.</summary>
    public static Material SlabMaterial(string name, Rgba color)
    {
        // Darker than the colour itself: the light lifts the faces that meet it, and the bloom
        // would wash a full-strength face out to white.
        var m = new Material(ShaderKind.Lit, name)
        {
            Color = color.Scaled(0.62f),
        };
        m.SetColor("_RimColor", Rgba.Lerp(color, Rgba.White, 0.15f).WithAlpha(0.7f));
        m.SetFloat("_RimPower", 2.2f);
        return m;
    }

    private static SliceParts Slice(string name, Transform root, Transform centre, VolumeObstacleShape o, Material red, Material purple, Material blue)
    {
        Transform rest = Child(name + " Positon", root, Vector3.Zero);
        var half = new GameObject(name);
        half.SetActive(false);
        half.Transform.SetParent(rest, false);
        half.AddComponent<MeshHolder>();
        PanelDrawer drawer = Drawer(half, o);
        MeshRenderer renderer = half.AddComponent<MeshRenderer>();
        renderer.Material = red;
        Rigidbody body = half.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = o.SliceMass;
        body.InertiaTensor = new Vector3(o.SliceInertia);
        body.UseGravity = o.SliceGravity;
        var parts = new SliceParts
        {
            Drawer = drawer,
            Body = body,
            Renderer = renderer,
            Positon = rest,
            CenterOfMass = centre,
        };
        parts.Materials.Red = red;
        parts.Materials.Blue = blue;
        parts.Materials.Purple = purple;
        return parts;
    }

    private static PanelDrawer Drawer(GameObject owner, VolumeObstacleShape o)
    {
        PanelDrawer drawer = owner.AddComponent<PanelDrawer>();
        drawer.radiusIn = o.RadiusIn;
        drawer.radiusOut = o.RadiusOut;
        drawer.segmentsIn = o.SegmentsIn;
        drawer.segmentsOut = o.SegmentsOut;
        drawer.thickness = o.Thickness;
        drawer.arc = 60f;
        drawer.startAngle = -120f;
        return drawer;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}

using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using GameSpace.Effects;

namespace GameSpace.Tests.Effects;

/// <summary>Objects carrying a drawer the way the obstacle templates do.</summary>
internal static class ArcFixture
{
    public static CircleDrawer Circle(bool withCollider = true)
    {
        var go = new GameObject("circle");
        go.AddComponent<MeshHolder>();
        if (withCollider)
        {
            go.AddComponent<MeshCollider>().IsTrigger = true;
        }
        return go.AddComponent<CircleDrawer>();
    }

    public static PanelDrawer Panel()
    {
        var go = new GameObject("panel");
        go.AddComponent<MeshHolder>();
        return go.AddComponent<PanelDrawer>();
    }

    public static float AngleOf(Vector3 p) => MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;

    public static Vector3 FaceNormal(MeshData mesh, int firstIndex)
    {
        Vector3 a = mesh.Vertices[mesh.Triangles[firstIndex]];
        Vector3 b = mesh.Vertices[mesh.Triangles[firstIndex + 1]];
        Vector3 c = mesh.Vertices[mesh.Triangles[firstIndex + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    public static float[] Us(MeshData mesh, int from, int count)
    {
        var us = new float[count];
        for (int i = 0; i < count; i++)
        {
            us[i] = mesh.Uv[from + i].X;
        }
        return us;
    }
}

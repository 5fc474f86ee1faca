using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Geometry;

namespace GameSpace.Effects;

/// <summary>
/// Writes the slab of a <see cref="PanelDrawer"/>: 4N + 8 vertices (faces, wall copies, cap
/// corners) and 12N − 12 indices, with the texture laid out in four quarters (faces, walls,
/// start cap, end cap).
/// </summary>
internal static class PanelGeometry
{
    public static void Build(MeshData mesh, Component owner, float startAngle, float arc, float radiusIn, float radiusOut,
        int segmentsIn, int segmentsOut, float thickness, bool uvCorrection)
    {
        int nIn = ArcRing.AtLeastTwo(ArcRing.PointCount(arc, segmentsIn), owner, arc);
        int nOut = ArcRing.AtLeastTwo(ArcRing.PointCount(arc, segmentsOut), owner, arc);
        int n = nIn + nOut;
        mesh.Resize(4 * n + 8, 12 * n - 12);
        Vector3[] v = mesh.Vertices;
        Vector2[] uv = mesh.Uv;

        for (int i = 0; i < nIn; i++)
        {
            Vector3 front = ArcRing.Point(startAngle, arc, i, nIn, radiusIn, 0f);
            Vector3 back = ArcRing.Point(startAngle, arc, i, nIn, radiusIn, thickness);
            float u = ArcRing.Parameter(i, nIn, arc, radiusIn, radiusIn, radiusOut, uvCorrection) / 2f;
            v[i] = front;
            v[n + i] = back;
            v[2 * n + i] = front;
            v[3 * n + i] = back;
            uv[i] = new Vector2(u, 0f);
            uv[n + i] = new Vector2(u, 0f);
            uv[2 * n + i] = new Vector2(u, 0.5f);
            uv[3 * n + i] = new Vector2(u, 1f);
        }
        for (int i = 0; i < nOut; i++)
        {
            Vector3 front = ArcRing.Point(startAngle, arc, i, nOut, radiusOut, 0f);
            Vector3 back = ArcRing.Point(startAngle, arc, i, nOut, radiusOut, thickness);
            float u = ArcRing.Parameter(i, nOut, arc, radiusOut, radiusIn, radiusOut, uvCorrection) / 2f;
            v[nIn + i] = front;
            v[n + nIn + i] = back;
            v[2 * n + nIn + i] = front;
            v[3 * n + nIn + i] = back;
            uv[nIn + i] = new Vector2(u, 0.5f);
            uv[n + nIn + i] = new Vector2(u, 0.5f);
            uv[2 * n + nIn + i] = new Vector2(u, 0.5f);
            uv[3 * n + nIn + i] = new Vector2(u, 1f);
        }

        int c = 4 * n;
        int lastIn = nIn - 1;
        int lastOut = nIn + nOut - 1;
        v[c] = v[0];
        v[c + 1] = v[nIn];
        v[c + 2] = v[n];
        v[c + 3] = v[n + nIn];
        v[c + 4] = v[lastOut];
        v[c + 5] = v[lastIn];
        v[c + 6] = v[n + lastOut];
        v[c + 7] = v[n + lastIn];
        uv[c] = new Vector2(0.5f, 0f);
        uv[c + 1] = new Vector2(0.5f, 0.5f);
        uv[c + 2] = new Vector2(1f, 0f);
        uv[c + 3] = new Vector2(1f, 0.5f);
        uv[c + 4] = new Vector2(0.5f, 0.5f);
        uv[c + 5] = new Vector2(0.5f, 1f);
        uv[c + 6] = new Vector2(1f, 0.5f);
        uv[c + 7] = new Vector2(1f, 1f);

        int[] t = mesh.Triangles;
        int at = 0;
        ArcRing.Strip(t, at, nIn, nOut, 0, nIn, false);
        at += 3 * (n - 2);
        ArcRing.Strip(t, at, nIn, nOut, n, n + nIn, true);
        at += 3 * (n - 2);
        for (int i = 0; i < nIn - 1; i++)
        {
            int p = 2 * n + i;
            int q = 3 * n + i;
            Emit(t, ref at, p + 1, p, q);
            Emit(t, ref at, q, q + 1, p + 1);
        }
        for (int i = 0; i < nOut - 1; i++)
        {
            int p = 2 * n + nIn + i;
            int q = 3 * n + nIn + i;
            Emit(t, ref at, p, p + 1, q);
            Emit(t, ref at, q + 1, q, p + 1);
        }
        if (arc < 360f)
        {
            Emit(t, ref at, c, c + 1, c + 2);
            Emit(t, ref at, c + 2, c + 1, c + 3);
            Emit(t, ref at, c + 4, c + 5, c + 6);
            Emit(t, ref at, c + 6, c + 5, c + 7);
        }
        else
        {
            // A closed ring has no caps; the slots stay as degenerate triangles on vertex 0.
            Array.Clear(t, at, 12);
        }

        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    private static void Emit(int[] t, ref int at, int a, int b, int c)
    {
        t[at++] = a;
        t[at++] = b;
        t[at++] = c;
    }
}

using System.Numerics;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;

namespace GameSpace.Effects;

/// <summary>
/// Traces the boundary loops of a mesh into a 2D polygon collider: edges used an odd number of
/// times are the boundary; each loop is walked along its edges' directions, and the next loop
/// starts just past the highest vertex the previous one reached.
/// </summary>
internal sealed class PanelOutline
{
    private readonly Dictionary<long, int> edgeSlots = new();
    private readonly List<(int From, int To, bool Alive)> edges = new();
    private readonly Dictionary<int, int> successors = new();
    private readonly List<Vector2> points = new();
    private readonly HashSet<Vector2> seen = new();

    public void Trace(MeshData mesh, PolygonCollider2D collider)
    {
        CollectBoundary(mesh.Triangles);
        successors.Clear();
        for (int i = 0; i < edges.Count; i++)
        {
            (int from, int to, bool alive) = edges[i];
            if (alive)
            {
                successors.TryAdd(from, to);
            }
        }

        Vector3[] vertices = mesh.Vertices;
        collider.ClearPaths();
        int start = 0;
        int highest = 0;
        while (successors.ContainsKey(start))
        {
            points.Clear();
            int vertex = start;
            int guard = vertices.Length + 1;
            do
            {
                points.Add(new Vector2(vertices[vertex].X, vertices[vertex].Y));
                highest = Math.Max(highest, vertex);
                if (!successors.TryGetValue(vertex, out vertex) || --guard == 0)
                {
                    // An outline that does not close on its start: keep what was walked and stop.
                    Log.Warning($"Mesh '{mesh.Name}': an outline from vertex {start} does not close; the collider keeps the part walked.");
                    collider.AddPath(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
                    KeepDistinctFirstPath(collider);
                    return;
                }
            }
            while (vertex != start);
            collider.AddPath(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
            start = highest + 1;
        }
        KeepDistinctFirstPath(collider);
    }

    private void CollectBoundary(int[] triangles)
    {
        edgeSlots.Clear();
        edges.Clear();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Toggle(triangles[t], triangles[t + 1]);
            Toggle(triangles[t + 1], triangles[t + 2]);
            Toggle(triangles[t + 2], triangles[t]);
        }
    }

    private void Toggle(int from, int to)
    {
        long key = ((long)Math.Min(from, to) << 32) | (uint)Math.Max(from, to);
        if (edgeSlots.Remove(key, out int slot))
        {
            edges[slot] = (from, to, false);
            return;
        }
        edgeSlots.Add(key, edges.Count);
        edges.Add((from, to, true));
    }

    /// <summary>The first path without repeated points (first occurrences, in order); the other paths stay.</summary>
    private void KeepDistinctFirstPath(PolygonCollider2D collider)
    {
        if (collider.PathCount == 0)
        {
            return;
        }
        Vector2[] first = collider.GetPath(0);
        seen.Clear();
        points.Clear();
        for (int i = 0; i < first.Length; i++)
        {
            if (seen.Add(first[i]))
            {
                points.Add(first[i]);
            }
        }
        collider.Points = points.ToArray();
    }
}

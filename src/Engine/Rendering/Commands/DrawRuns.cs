namespace Arcadence.Engine.Rendering.Commands;

/// <summary>
/// Runs of consecutive 3D draws that a backend can issue as one: the software GL spends a fixed part of
/// every draw on the drawing thread before its rasteriser threads start. A run keeps its draws' order,
/// which is what alpha blending depends on.
/// </summary>
public static class DrawRuns
{
    /// <summary>
    /// How many draws from <paramref name="first"/> (at most <paramref name="max"/>, at least 1) are copies of
    /// one mesh with one unlit material and blend: one draw of that many instances.
    /// </summary>
    public static int SameMesh(ReadOnlySpan<WorldDraw> draws, int first, int max)
    {
        ref readonly WorldDraw d = ref draws[first];
        int count = 1;
        if (IsUnlitMesh(d))
        {
            while (first + count < draws.Length && count < max && IsCopy(d, draws[first + count]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// How many draws from <paramref name="first"/> (at least 1) are unlit meshes of the same blend and culling
    /// that <paramref name="sizes"/> can merge, with at most <paramref name="maxVertices"/> vertices and
    /// <paramref name="maxIndices"/> indices in all: one draw of all of them, their materials carried per vertex.
    /// </summary>
    public static int Merged<TSizes>(ReadOnlySpan<WorldDraw> draws, int first, TSizes sizes, int maxVertices, int maxIndices)
        where TSizes : IMeshSizes
    {
        ref readonly WorldDraw d = ref draws[first];
        int vertices = IsUnlitMesh(d) ? sizes.MergeableVertices(d.Mesh) : -1;
        if (vertices < 0 || vertices > maxVertices || d.IndexCount > maxIndices)
        {
            return 1;
        }
        int indices = d.IndexCount;
        int count = 1;
        while (first + count < draws.Length)
        {
            ref readonly WorldDraw next = ref draws[first + count];
            if (!IsUnlitMesh(next) || next.Blend != d.Blend || next.Material!.Cull != d.Material!.Cull)
            {
                break;
            }
            int more = sizes.MergeableVertices(next.Mesh);
            if (more < 0 || vertices + more > maxVertices || indices + next.IndexCount > maxIndices)
            {
                break;
            }
            vertices += more;
            indices += next.IndexCount;
            count++;
        }
        return count;
    }

    private static bool IsUnlitMesh(in WorldDraw d) => d.Kind == WorldDrawKind.Mesh && d.Material is { Shader: ShaderKind.Unlit };

    private static bool IsCopy(in WorldDraw a, in WorldDraw b) =>
        b.Kind == WorldDrawKind.Mesh && b.Mesh.Id == a.Mesh.Id && ReferenceEquals(b.Material, a.Material) && b.IndexCount == a.IndexCount && b.Blend == a.Blend;
}

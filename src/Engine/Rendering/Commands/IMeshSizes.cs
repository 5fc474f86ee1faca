namespace Arcadence.Engine.Rendering.Commands;

/// <summary>What a backend can merge into one draw (see <see cref="DrawRuns.Merged"/>).</summary>
public interface IMeshSizes
{
    /// <summary>The vertices of the uploaded mesh when the backend can merge it into a shared draw; -1 when it cannot.</summary>
    int MergeableVertices(MeshHandle mesh);
}

namespace Arcadence.Engine.Rendering.Commands;

public enum WorldDrawKind
{
    /// <summary>An uploaded mesh with a material and a world matrix.</summary>
    Mesh = 0,

    /// <summary>Camera-facing or oriented quads from the frame's quad buffer, tinted, on a procedural sprite.</summary>
    Quads = 1,
}

namespace Arcadence.Engine.Physics.Narrow;

internal enum PieceKind
{
    /// <summary>One point (a sphere's centre; its radius is the margin).</summary>
    Point,

    /// <summary>A parallelepiped: centre P0 and half axes P1, P2, P3.</summary>
    Box,

    /// <summary>Corners P0, P1, P2.</summary>
    Triangle,

    /// <summary>Triangle P0, P1, P2 and its copy P3, P4, P5.</summary>
    Prism,
}

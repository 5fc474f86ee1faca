using Arcadence.Engine;

namespace GameSpace.Effects;

/// <summary>
/// What both ring-arc mesh generators are authored with: the two radii, the segments of each
/// edge per full circle, the arc and where it starts, and the texture's correction. Setting these
/// does not rebuild; the drawers' operations do.
/// </summary>
public abstract class ArcDrawer : Component
{
    internal float radiusIn = 1f;
    internal float radiusOut = 10f;

    /// <summary>Segments of the inner edge per full circle.</summary>
    internal int segmentsIn = 4;

    /// <summary>Segments of the outer edge per full circle.</summary>
    internal int segmentsOut = 8;

    /// <summary>The current angular length in degrees.</summary>
    internal float arc = 215f;
    internal float startAngle;

    /// <summary>Keeps the texture's ends undistorted on long thin arcs.</summary>
    internal bool uvCorrection = true;

    /// <summary>Builds the mesh at an arc of <paramref name="widestArc"/> (or the current arc, if wider), so that it
    /// can be sent to the graphics backend with room for every arc it will show; <see cref="RestoreShape"/> undoes it.</summary>
    internal abstract void BuildWidest(float widestArc);

    /// <summary>Puts the mesh back as it was before <see cref="BuildWidest"/>, keeping its storage.</summary>
    internal abstract void RestoreShape();
}

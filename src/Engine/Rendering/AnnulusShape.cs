namespace Arcadence.Engine.Rendering;

/// <summary>
/// A flat ring as <see cref="MeshShapes.Annulus"/> makes it: <see cref="Segments"/> quads between
/// <see cref="InnerRadius"/> and <see cref="OuterRadius"/>. Made again with half or a quarter of the
/// segments, its corners are a subset of these (the same angles), so a far ring can be drawn coarser.
/// </summary>
public readonly record struct AnnulusShape(float InnerRadius, float OuterRadius, int Segments)
{
    /// <summary>The fewest segments a coarser ring keeps.</summary>
    public const int MinSegments = 8;

    /// <summary>How many coarser forms the ring has (0 to 2): each halves the segments, down to <see cref="MinSegments"/>.</summary>
    public int CoarserForms
    {
        get
        {
            int forms = 0;
            for (int segments = Segments; forms < 2 && segments % 2 == 0 && segments / 2 >= MinSegments; segments /= 2)
            {
                forms++;
            }
            return forms;
        }
    }

    /// <summary>
    /// How many times the segments can be halved (0 to <see cref="CoarserForms"/>) for a ring whose outer edge is
    /// <paramref name="radiusPixels"/> on screen, with its straight edges no further than
    /// <paramref name="tolerancePixels"/> inside the circle; 0 for a ring not in front of the camera.
    /// </summary>
    public int CoarserLevel(float radiusPixels, float tolerancePixels)
    {
        int forms = CoarserForms;
        int level = 0;
        for (int segments = Segments; level < forms; segments /= 2)
        {
            // A chord of n segments lies r (1 − cos(π/n)) inside the circle at its middle.
            float sag = radiusPixels * (1f - MathF.Cos(MathF.PI / (segments / 2)));
            if (!(radiusPixels > 0f && sag <= tolerancePixels))
            {
                break;
            }
            level++;
        }
        return level;
    }
}
